namespace Tarvik;

/// <summary>Marks objects that may be engine objects, tested with <see cref="INullStatic.IsNull"/>.</summary>
public interface INull
{
}
