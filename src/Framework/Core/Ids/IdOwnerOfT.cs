namespace Tarvik;

/// <summary>Base of scene components that carry an id of type <typeparamref name="TIdAsset"/>: registered with <see cref="IdManager"/> from initialization to destruction.</summary>
public abstract class IdOwner<T, TIdAsset> : TarvikComponent<T>, IIdOwner
    where T : class
    where TIdAsset : IdAsset
{
    public TIdAsset? id;

    /// <summary>The id; setting an asset of another id type throws <see cref="InvalidCastException"/>.</summary>
    public virtual IdAsset? AbstractId
    {
        get => Id;
        set => Id = (TIdAsset?)value;
    }

    public virtual TIdAsset? Id
    {
        get => id;
        set => id = value;
    }

    /// <summary>The asset folder for <see cref="CreateId"/>; empty by default.</summary>
    public virtual string IdAssetFolderOverride => "";

    public virtual void CreateId() => Id = IdManager.Create<TIdAsset>(Name, IdAssetFolderOverride);

    public virtual bool CanDrawCreateIdButton => true;

    public virtual bool CanDrawId => true;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        IdManager.Register(this);
    }

    protected override void OnDestroyed()
    {
        IdManager.Unregister(this);
        base.OnDestroyed();
    }
}
