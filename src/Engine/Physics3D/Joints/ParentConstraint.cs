using System.Numerics;

namespace Engine;

/// <summary>Virtual parents with weights and per-source offsets; kept as data, the object is not moved.</summary>
public sealed class ParentConstraint : Behaviour
{
    [Serialized] private List<ConstraintSource> sources = new();
    [Serialized] private List<Vector3> translationOffsets = new();
    [Serialized] private List<Vector3> rotationOffsets = new();
    [Serialized] private float weight = 1f;
    [Serialized] private bool constraintActive;

    public int SourceCount => sources.Count;

    /// <summary>The share of the sources' pose over the object's own, 0 to 1.</summary>
    public float Weight { get => weight; set => weight = Math.Clamp(value, 0f, 1f); }

    public bool ConstraintActive { get => constraintActive; set => constraintActive = value; }

    /// <summary>Adds a source with zero offsets; returns its index.</summary>
    public int AddSource(ConstraintSource source)
    {
        sources.Add(source);
        translationOffsets.Add(Vector3.Zero);
        rotationOffsets.Add(Vector3.Zero);
        return sources.Count - 1;
    }

    public void RemoveSource(int index)
    {
        Check(index);
        sources.RemoveAt(index);
        translationOffsets.RemoveAt(index);
        rotationOffsets.RemoveAt(index);
    }

    public ConstraintSource GetSource(int index)
    {
        Check(index);
        return sources[index];
    }

    public void SetSource(int index, ConstraintSource source)
    {
        Check(index);
        sources[index] = source;
    }

    public Vector3 GetTranslationOffset(int index)
    {
        Check(index);
        return translationOffsets[index];
    }

    public void SetTranslationOffset(int index, Vector3 offset)
    {
        Check(index);
        translationOffsets[index] = offset;
    }

    /// <summary>The source's rotation offset as Euler angles in degrees.</summary>
    public Vector3 GetRotationOffset(int index)
    {
        Check(index);
        return rotationOffsets[index];
    }

    public void SetRotationOffset(int index, Vector3 offset)
    {
        Check(index);
        rotationOffsets[index] = offset;
    }

    private void Check(int index)
    {
        if ((uint)index >= (uint)sources.Count) throw new ArgumentOutOfRangeException(nameof(index), $"The constraint has {sources.Count} sources.");
    }
}
