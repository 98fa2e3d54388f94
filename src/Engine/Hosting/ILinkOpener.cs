namespace Scrollrunner.Engine.Hosting;

/// <summary>Hands a web address to the desktop's opener. Only addresses <see cref="LinkPolicy"/> allows reach it.</summary>
public interface ILinkOpener
{
    /// <summary>True when the opener was started.</summary>
    bool Open(Uri address);
}
