using BenchmarkDotNet.Attributes;
using Scrollrunner.Content.Audio;
using Scrollrunner.Content.Catalog;

namespace Scrollrunner.Bench.Content;

/// <summary>
/// Making the content at start-up (goal: under 300 ms for all art and sound): the catalogue alone
/// (art baked into the atlas, effects and jingles rendered; the game starts with this), the two themes,
/// and everything together.
/// </summary>
[MemoryDiagnoser]
public class StartupContentBenchmark
{
    [Benchmark]
    public ContentCatalog Catalogue() => ContentCatalog.Load();

    [Benchmark]
    public int Themes() => MusicSynth.Render(SoundBank.LevelTheme).Length + MusicSynth.Render(SoundBank.MenuTheme).Length;

    [Benchmark]
    public int AllArtAndSound()
    {
        var content = ContentCatalog.Load();
        return content.Sounds.Get("music/level").SampleCount + content.Sounds.Get("music/menu").SampleCount;
    }
}
