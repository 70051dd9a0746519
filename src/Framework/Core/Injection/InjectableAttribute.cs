namespace Tarvik;

/// <summary>Base of the injection attributes; two are equal when their hash codes (made from their field values) are.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public abstract class InjectableAttribute : Attribute, IInjectableAttribute
{
    public override bool Equals(object? obj) => obj is InjectableAttribute other && other.GetHashCode() == GetHashCode();

    public override int GetHashCode() => base.GetHashCode();
}
