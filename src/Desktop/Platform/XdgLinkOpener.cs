using System.Diagnostics;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Desktop.Platform;

/// <summary>
/// Opens web links with the desktop's opener (xdg-open). The address goes as one argument, never through
/// a shell, so nothing in it can run as a command.
/// </summary>
public sealed class XdgLinkOpener : ILinkOpener
{
    private readonly Log _log;

    public XdgLinkOpener(Log log) => _log = log;

    public string Program { get; init; } = "xdg-open";

    public bool Open(Uri address)
    {
        if (!LinkPolicy.TryAccept(address.AbsoluteUri, out var checkedAddress)) return false;
        var start = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardOutput = false, RedirectStandardError = false };
        start.ArgumentList.Add(checkedAddress.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            _log.Info($"opened link {checkedAddress.AbsoluteUri}");
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"could not open the link {checkedAddress.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
