using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Desktop.Demo;

/// <summary>A clickable box of the demo scene (pixels of the 1280 x 720 view); a click plays a sound and flashes the screen.</summary>
public sealed class DemoButton : Component
{
    public RectInt Rect { get; set; }
    public string Label { get; set; } = "";
    public int Clicks { get; private set; }
    public bool Hovered { get; private set; }
    public DemoFade? Fade { get; set; }
    public AudioSource? Sound { get; set; }
    public AudioClip? Clip { get; set; }

    public Vector2 Centre => new(Rect.X + Rect.Width / 2f, Rect.Y + Rect.Height / 2f);

    protected override void OnUpdate()
    {
        // Pointers arrive in screen pixels; the rectangle is laid out on the 1280 x 720 reference.
        var screen = World.Rendering;
        var toReference = new Vector2(1280f / screen.ScreenWidth, 720f / screen.ScreenHeight);
        var pointers = World.Input.Pointers;
        Hovered = false;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var at = p.Position * toReference;
            var inside = Rect.Contains((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y));
            Hovered |= inside;
            if (!p.Pressed || !inside) continue;
            Clicks++;
            World.Log.Info($"demo: button '{Label}' clicked ({Clicks})");
            Fade?.Flash();
            Sound?.PlayOneShot(Clip);
        }
    }
}
