namespace Engine;

/// <summary>A template file that cannot be used: the message names the file and the member.</summary>
public sealed class TemplateException(string message, Exception? inner = null) : Exception(message, inner);
