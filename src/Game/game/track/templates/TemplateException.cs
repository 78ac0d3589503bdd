namespace Varnik.Game.Track;

/// <summary>A level or theme template that cannot be read: the message names the file and what is wrong.</summary>
public sealed class TemplateException(string message, Exception? inner = null) : Exception(message, inner);
