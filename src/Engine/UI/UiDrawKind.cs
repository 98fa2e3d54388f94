namespace Scrollrunner.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A sprite region, or a plain colour rectangle when there is no sprite.</summary>
    Image,
    Text,

    /// <summary>The keyboard focus frame around the focused element's rectangle.</summary>
    Focus,
}
