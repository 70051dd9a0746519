namespace Engine;

/// <summary>A world's lists of bodies and colliders (and the rendering model's renderers): adding and removing in constant time (removal moves the last member into the gap), and finding a collider's body.</summary>
internal static class WorldList
{
    internal static void AddMember<T>(this List<T> list, T member) where T : class, IWorldMember
    {
        member.WorldIndex = list.Count;
        list.Add(member);
    }

    internal static void RemoveMember<T>(this List<T> list, T member) where T : class, IWorldMember
    {
        int index = member.WorldIndex, last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].WorldIndex = index;
        }
        list.RemoveAt(last);
        member.WorldIndex = -1;
    }

    /// <summary>The nearest body in the world from a collider's object up through its parents: the one the collider's shapes go on.</summary>
    internal static TBody? FindHost<TBody>(Component collider) where TBody : Component, IWorldMember
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var list = t.SceneObject.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is TBody body && body.WorldIndex >= 0) return body;
        }
        return null;
    }
}
