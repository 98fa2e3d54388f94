namespace Scrollrunner.Engine.UI;

/// <summary>How a canvas turns its reference resolution into screen pixels.</summary>
public enum CanvasScaleRule
{
    /// <summary>One UI unit is one screen pixel.</summary>
    ConstantPixelSize,

    /// <summary>Blends the width and height ratios (logarithmically) by <see cref="Canvas.Match"/>: 0 width, 1 height.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area fits on screen (the smaller of the two ratios).</summary>
    Fit,
}
