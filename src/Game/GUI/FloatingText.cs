using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Game.GUI;

/// <summary>
/// A short text on the screen over a point of the world; it follows that point while the camera moves.
/// How long it stays and how it leaves is up to its template.
/// </summary>
public sealed class FloatingText : Behaviour
{
    public Text? floatingText;
    public Vector2 currentPos;

    private bool _follows;

    /// <summary>True once it was given a world point to stay over.</summary>
    public bool FollowsWorldPoint => _follows;

    public void SetText(string text, Color colour)
    {
        if (!floatingText.Exists()) return;
        floatingText!.Value = text;
        floatingText.Color = colour;
    }

    public void SetText(string text, Color colour, Vector2 worldPoint)
    {
        currentPos = worldPoint;
        _follows = true;
        SetText(text, colour);
        if (GameObject.ActiveInHierarchy) Place();
    }

    protected override void OnEnable()
    {
        if (_follows) Place();
    }

    // After the camera has moved this frame, so the text never lags a frame behind the world.
    protected override void OnLateUpdate()
    {
        if (_follows) Place();
    }

    private void Place()
    {
        var rect = GetComponent<RectTransform>();
        var camera = World.Rendering.MainCamera;
        if (rect == null || camera == null) return;
        rect.SetScreenPosition(camera.WorldToScreen(currentPos));
    }
}
