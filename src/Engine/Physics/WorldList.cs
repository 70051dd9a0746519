namespace Engine;

/// <summary>Adds to and removes from a world's lists of bodies and colliders in constant time; removal moves the last member into the gap.</summary>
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
}
