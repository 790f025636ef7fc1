namespace Sorvane.Desktop;

/// <summary>A bad option or value; the host prints it with the usage and exits with status 2.</summary>
public sealed class CommandLineException(string message) : Exception(message);
