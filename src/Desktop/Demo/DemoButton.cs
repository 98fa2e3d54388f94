using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Desktop.Demo;

/// <summary>What the demo's button does when clicked: counts, says so in the log, plays a chime and flashes the screen.</summary>
public sealed class DemoButton : Component
{
    public string Label { get; set; } = "";
    public int Clicks { get; private set; }
    public DemoFade? Fade { get; set; }
    public AudioSource? Sound { get; set; }
    public AudioClip? Clip { get; set; }

    public void OnClick()
    {
        Clicks++;
        World.Log.Info($"demo: button '{Label}' clicked ({Clicks})");
        Fade?.Flash();
        Sound?.PlayOneShot(Clip);
    }
}
