namespace Engine;

/// <summary>Thrown when an engine member is used on an object that has been destroyed.</summary>
public sealed class MissingReferenceException(string message) : Exception(message);
