namespace Scrollrunner.Engine.Hosting;

/// <summary>A run cannot start as the command line asks (an unknown scene, for example); the message is for the user.</summary>
public sealed class HostStartException : Exception
{
    public HostStartException(string message) : base(message) { }
}
