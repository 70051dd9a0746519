namespace Tarvik;

/// <summary>Marks the attributes that the injector fills fields from.</summary>
public interface IInjectableAttribute
{
}
