namespace Scrollrunner.Engine.Core;

/// <summary>"Still exists" tests: a reference to a destroyed object or component reads as gone.</summary>
public static class ObjectExtensions
{
    public static bool Exists(this GameObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool Exists(this Component? component) => component != null && !component.IsDestroyed;
}
