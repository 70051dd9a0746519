using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>Base of a level's map: the scene object tree of one level's obstacles, gates and cup, set up for each level it serves.</summary>
public abstract class AbstractMap : TarvikComponentSerialized<AbstractMap>
{
    /// <summary>The skin applied last by any map.</summary>
    public static AbstractMapSkin? prevMapSkin;

    public int lvl;

    /// <summary>This map object's skin; kept across setups of the same object.</summary>
    public AbstractMapSkin? skin;

    public bool isRandomlyPicked;

    public override bool StringifyHierarchyPath => true;

    private static AbstractGameSettings? Settings => AbstractGameSettings.I;

    /// <summary>Stores the level and how the map was chosen, then runs the begin step, the skin and the complete step.</summary>
    public virtual void Setup(int lvl, bool isRandomlyPicked)
    {
        this.lvl = lvl;
        this.isRandomlyPicked = isRandomlyPicked;
        OnSetupBegin();
        ApplySkin(lvl);
        OnSetupComplete();
    }

    public virtual void OnSetupBegin() { }

    /// <summary>The ordered skin of the level, else on every n-th level a random one (not the last one unless repeats are allowed); applied when set.</summary>
    public virtual void ApplySkin(int lvl)
    {
        var map = Settings?.map;
        if (map is not null)
        {
            if (map.orderedSkins.Count > 0 && lvl >= 0 && lvl < map.orderedSkins.Count) skin = map.orderedSkins[lvl];
            if (INullStatic.IsNull(skin) && (lvl == 0 || (map.randomSkinChangeFreqLvls != 0 && lvl % map.randomSkinChangeFreqLvls == 0))
                && map.randomlyPickedSkins.Count > 0)
            {
                var shuffled = new List<AbstractMapSkin>(map.randomlyPickedSkins).Shuffle();
                bool anyAllowed = shuffled.Count == 1 || map.canRepeatRandomSkin;
                skin = shuffled.Find(s => anyAllowed || !ReferenceEquals(s, prevMapSkin));
            }
        }
        if (INullStatic.IsNull(skin)) skin = null;
        prevMapSkin = skin;
        skin?.Apply();
    }

    public virtual void OnSetupComplete() { }

    /// <summary>Runs just before the generator destroys the map: deactivates its scene object.</summary>
    public virtual void OnBeforeDestroy() => SceneObject.SetActive(false);

    /// <summary>An editing aid for templates; nothing in the game calls it.</summary>
    public virtual void PrepareTemplate() { }
}
