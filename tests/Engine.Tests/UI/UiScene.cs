using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Testing;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Engine.Tests.UI;

/// <summary>
/// A headless world with a 1280 x 720 screen (one UI unit per pixel) and helpers that place elements
/// by their top-left corner and size, recording every button event as "name event".
/// </summary>
internal sealed class UiScene : IDisposable
{
    public UiScene() => World.Ui.ScreenSize = new Vector2(1280f, 720f);

    public Harness Harness { get; } = new();
    public World World => Harness.World;
    public List<string> Events { get; } = new();

    public Transform Canvas(int sortOrder = 0, string name = "Canvas")
    {
        var obj = World.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<RectTransform>();
        return obj.Transform;
    }

    /// <summary>An element covering its parent's rectangle from <paramref name="x"/>, <paramref name="y"/>.</summary>
    public GameObject Element(Transform parent, string name, float x, float y, float width, float height)
    {
        var obj = World.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return obj;
    }

    public Image Panel(Transform parent, string name, float x, float y, float width, float height) =>
        Element(parent, name, x, y, width, height).AddComponent<Image>();

    public Button Button(Transform parent, string name, float x, float y, float width = 200f, float height = 60f)
    {
        var obj = Element(parent, name, x, y, width, height);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.Click.Add(() => Events.Add(name + " click"));
        button.Press.Add(() => Events.Add(name + " press"));
        button.Release.Add(() => Events.Add(name + " release"));
        button.Enter.Add(() => Events.Add(name + " enter"));
        button.Leave.Add(() => Events.Add(name + " leave"));
        return button;
    }

    /// <summary>Events that are clicks, for tests that only care which button fired.</summary>
    public IEnumerable<string> Clicks => Events.Where(e => e.EndsWith(" click"));

    public void Dispose() => Harness.Dispose();
}
