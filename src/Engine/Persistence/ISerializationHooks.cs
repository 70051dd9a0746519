namespace Engine;

/// <summary>Lets a record or asset prepare its stored fields before it is written and rebuild its state after it is read (structs included).</summary>
public interface ISerializationHooks
{
    /// <summary>Runs just before the JSON utility or the serializer writes the object out.</summary>
    void OnBeforeSerialize();

    /// <summary>Runs just after the JSON utility or the serializer has read the object in.</summary>
    void OnAfterDeserialize();
}
