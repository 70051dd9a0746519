namespace Tarvik;

/// <summary>An error in the injection set-up: a resolver without its typed interface, an attribute without a resolver.</summary>
public class InjectException : Exception
{
    public InjectException() { }

    public InjectException(string message) : base(message) { }
}
