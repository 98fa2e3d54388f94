namespace Scrollrunner.Content.Art;

/// <summary>A pixel-art text that cannot be read; the message names the file and line.</summary>
public sealed class PixelArtException : Exception
{
    public PixelArtException(string source, int line, string problem)
        : base($"{source}:{line}: {problem}")
    {
        Source = source;
        Line = line;
        Problem = problem;
    }

    public new string Source { get; }
    public int Line { get; }
    public string Problem { get; }
}
