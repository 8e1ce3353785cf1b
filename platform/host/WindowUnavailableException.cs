namespace Kavuta.Platform.Host;

/// <summary>The native window could not be opened; the message is the one line to show.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
