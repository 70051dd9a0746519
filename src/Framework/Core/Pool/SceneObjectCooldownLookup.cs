using Engine;

namespace Tarvik;

/// <summary>A cooldown timer per scene object: an object added now counts as cooled again once <see cref="Model.cooldown"/> seconds have passed.</summary>
public class SceneObjectCooldownLookup : ScriptBehaviour
{
    /// <summary>The timers: remaining seconds per object.</summary>
    [Serializable]
    public class Model : TarvikDataItem
    {
        public string description = "";
        public float cooldown = 5f;
        [NotSerialized] public Dictionary<SceneObject, float> lookup = new();
        [NotSerialized] public List<(SceneObject SceneObject, float Seconds)> tmpUpdatedKvps = new();

        /// <summary>Starts, or restarts, the full cooldown of <paramref name="go"/>; nothing for null.</summary>
        public void Add(SceneObject? go)
        {
            if (go is null) return;
            lookup[go] = cooldown;
        }

        // A missing reference has no timer; a destroyed object keeps its own, since it stays a key of its own.
        public void CoolImmediately(SceneObject? go)
        {
            if (go is not null) lookup.Remove(go);
        }

        /// <summary>True when <paramref name="go"/> has no timer (a missing reference has none) or its time has run out.</summary>
        public bool IsCooled(SceneObject? go) => go is null || !lookup.TryGetValue(go, out float left) || left <= 0f;

        /// <summary>Counts the live objects' timers down and drops those that ran out; a destroyed object's timer stays until <see cref="Clear"/>.</summary>
        public void Advance(float deltaTime)
        {
            // Changes are collected first: the dictionary cannot change while it is walked.
            foreach (var (go, left) in lookup)
                if (go) tmpUpdatedKvps.Add((go, left - deltaTime));
            foreach (var (go, left) in tmpUpdatedKvps)
            {
                if (left <= 0f) lookup.Remove(go);
                else lookup[go] = left;
            }
            tmpUpdatedKvps.Clear();
        }

        public void Clear()
        {
            lookup.Clear();
            tmpUpdatedKvps.Clear();
        }
    }

    public string description = "";
    public Model model = new();

    public void Add(SceneObject? go) => model.Add(go);

    public bool IsCooled(SceneObject? go) => model.IsCooled(go);

    public void Clear() => model.Clear();

    protected override void EveryFrame() => model.Advance(Time.DeltaTime);
}
