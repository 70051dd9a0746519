namespace Engine;

/// <summary>The named sorting layers renderers draw in, lowest value first; "Default" has id 0 and always exists.</summary>
public static class SortingLayer
{
    private static readonly List<(string Name, int Id)> layers = new();
    private static int lastId;

    // The "Default" layer is added once, in ResetAll.
    static SortingLayer() => ResetAll();

    /// <summary>Adds a layer drawn after all existing ones and returns its id; an existing name returns its id.</summary>
    public static int Add(string name)
    {
        int id = NameToID(name);
        if (id != 0 || name == "Default") return id;
        layers.Add((name, ++lastId));
        return lastId;
    }

    /// <summary>The id of the named layer; 0 (Default) for an unknown name.</summary>
    public static int NameToID(string? name)
    {
        foreach (var (n, id) in layers)
            if (n == name) return id;
        return 0;
    }

    /// <summary>The name of the layer with that id; "" when none has it.</summary>
    public static string IDToName(int id)
    {
        foreach (var (n, i) in layers)
            if (i == id) return n;
        return "";
    }

    /// <summary>The draw position of the layer: Default is 0 and each layer added later counts one higher.</summary>
    public static int GetLayerValueFromID(int id)
    {
        int defaultIndex = IndexOf(0);
        int index = IndexOf(id);
        return index < 0 ? 0 : index - defaultIndex;
    }

    public static int GetLayerValueFromName(string name) => GetLayerValueFromID(NameToID(name));

    public static IReadOnlyList<(string Name, int Id)> Layers => layers;

    private static int IndexOf(int id)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Id == id) return i;
        return -1;
    }

    internal static void ResetAll()
    {
        layers.Clear();
        layers.Add(("Default", 0));
        lastId = 0;
    }
}
