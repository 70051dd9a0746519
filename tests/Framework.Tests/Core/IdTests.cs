/*
 * Checks how IdAsset keys are tied to the owner components that carry them, as seen through the
 * static IdManager lookups. Most tests create owners inside Build, query IdManager before any
 * frame has run, then call Host.Step so that active owners initialize and register, and query
 * again. The difference between those two moments is the main subject: an early lookup has to
 * search the scene, while a later one relies on registration. The remaining tests cover typed ids,
 * naming of created ids, and the errors for a missing id.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class IdTests : FrameworkTest
{
    public class ParticipantId : IdAsset { }

    public class PlayerOwner : IdOwner<PlayerOwner, ParticipantId> { }

    /// <summary>
    /// Deactivates the object before adding the component, so an owner built with active set to
    /// false does not wake. The id is assigned only after AddComponent returns, which works inside
    /// Build because owners initialize in a later step.
    /// </summary>
    private static T Owner<T>(string name, IdAsset? id, bool active = true) where T : Component, IIdOwner, new()
    {
        var so = new SceneObject(name);
        so.SetActive(active);
        var owner = so.AddComponent<T>();
        owner.AbstractId = id;
        return owner;
    }

    [Fact]
    public void The_first_scan_finds_owners_in_hierarchy_order_before_they_register()
    {
        var id = IdAsset.Create<IdAsset>("Gate", "", false)!;
        IdOwner a = null!, b = null!;
        Build(() =>
        {
            // An owner with a different id comes first in the scene, so a lookup that ignored the
            // id would return the wrong component.
            Owner<IdOwner>("other", IdAsset.Create<IdAsset>("Other", "", false));
            a = Owner<IdOwner>("a", id);
            b = Owner<IdOwner>("b", id);
        });
        // Neither owner has initialized yet, so this lookup can only succeed by searching the
        // scene; a wins because it was created before b.
        Assert.False(a.Initialized);
        Assert.Same(a, IdManager.Get(id, null));
        Assert.True(IdManager.OwnerExists(id));

        Host.Step();
        Assert.True(b.Initialized);
        // Both owners have now registered on top of the earlier scan, and the list must still hold
        // each of them once, in the same order.
        Assert.Equal([a, b], IdManager.GetList(id, null));
        IdManager.Register(a);
        Assert.Equal(2, IdManager.GetList(id, null).Count);
        // Both calls return the same list object whatever the context argument is, so callers
        // share it and a change made through one reference shows in the other.
        Assert.Same(IdManager.GetList(id, null), IdManager.GetList(id, a));
    }

    [Fact]
    public void An_owner_is_gone_once_destroyed_and_later_owners_count_only_when_they_register()
    {
        var id = IdAsset.Create<IdAsset>("Player", "", false)!;
        IdOwner a = null!;
        Build(() => a = Owner<IdOwner>("a", id));
        Host.Step();
        Assert.Same(a, IdManager.Get(id, null));

        EngineObject.Destroy(a.SceneObject);
        Host.Step();
        // The id has already been looked up, so the scene is not searched for it again: this
        // inactive owner stays unknown, although a first lookup would have found it.
        Build(() => Owner<IdOwner>("never registers", id, active: false), "Later", LoadSceneMode.Additive);
        Assert.Null(IdManager.Get(id, null));
        Assert.False(IdManager.OwnerExists(id));

        IdOwner late = null!;
        Build(() => late = Owner<IdOwner>("late", id), "Latest", LoadSceneMode.Additive);
        Host.Step();
        Assert.Same(late, IdManager.Get(id, null));
    }

    [Fact]
    public void An_owner_destroyed_before_it_ever_woke_is_not_found()
    {
        var id = IdAsset.Create<IdAsset>("Sleeper", "", false)!;
        IdOwner sleeper = null!;
        Build(() => sleeper = Owner<IdOwner>("sleeper", id, active: false));
        // The first search also covers inactive objects, which is how an owner that has not woken
        // is found here.
        Assert.Same(sleeper, IdManager.Get(id, null));
        EngineObject.DestroyImmediate(sleeper.SceneObject);
        // The destroyed owner still occupies its place in the list, yet Get returns a real null
        // for it. Code that reads the list directly must therefore expect dead entries.
        Assert.Single(IdManager.GetList(id, null));
        Assert.Null(IdManager.Get(id, null));
    }

    [Fact]
    public void Typed_lookups_skip_owners_of_other_types()
    {
        var id = IdAsset.Create<ParticipantId>("Rival", "", false)!;
        IdOwner plain = null!;
        PlayerOwner player = null!;
        Build(() =>
        {
            plain = Owner<IdOwner>("plain", id);
            player = Owner<PlayerOwner>("player", id);
        });
        // Both owners share one id. The untyped lookup takes the first, while the typed one passes
        // over plain to reach player.
        Assert.Same(plain, IdManager.Get(id, null));
        Assert.Same(player, IdManager.Get<PlayerOwner>(id, null));
        Assert.True(IdManager.OwnerExists<PlayerOwner>(id));
        Assert.Null(IdManager.Get<LogComponent>(id, null));
        Assert.Same(id, player.Id);
    }

    [Fact]
    public void An_id_of_another_type_cannot_be_given_to_a_typed_owner()
    {
        var owner = new SceneObject("p").AddComponent<PlayerOwner>();
        // The cast happens in the AbstractId setter, so a wrong id type fails at assignment rather
        // than at a later read. Null passes the cast and clears the id.
        Assert.Throws<InvalidCastException>(() => owner.AbstractId = IdAsset.Create<IdAsset>("plain", "", false));
        owner.AbstractId = null;
        Assert.Null(owner.Id);
    }

    [Fact]
    public void Created_ids_are_named_or_numbered()
    {
        var named = IdAsset.Create<ParticipantId>("Player", "Ids", true)!;
        Assert.Equal("Player", named.Name);
        var numbered = IdManager.Create<ParticipantId>("", "Ids")!;
        // The fallback name joins the type name and the instance id, so an InstanceId of 7 would
        // give "ParticipantId 7".
        Assert.Equal($"ParticipantId {numbered.InstanceId}", numbered.Name);

        var owner = new SceneObject("Hero").AddComponent<PlayerOwner>();
        owner.CreateId();
        Assert.Equal("Hero", owner.Id!.Name);

        // Ids are created only in play mode, so the flag is switched off after the other creations
        // are done.
        Application.IsPlaying = false;
        Assert.Null(IdAsset.Create<IdAsset>("edit", "", false));
    }

    [Fact]
    public void An_id_reads_as_its_name_until_destroyed()
    {
        var id = IdAsset.Create<IdAsset>("Cup", "", false)!;
        Assert.Equal("Cup", id.ToString());
        EngineObject.DestroyImmediate(id);
        Assert.Equal("", id.ToString());
    }

    [Fact]
    public void A_missing_id_is_logged_with_its_context_and_fails()
    {
        var context = new SceneObject("Asker");
        // Remembered so that the last assertion can show that failed lookups add no entry to the
        // table.
        int known = IdManager.AllInstancesLookup.Count;
        Assert.Equal("id", Assert.Throws<ArgumentNullException>(() => IdManager.GetList(null, context)).ParamName);
        Assert.Single(LinesWith(LogType.Error, "id == null, " + context));
        Assert.Throws<ArgumentNullException>(() => IdManager.Get(null, null));
        // With no context the message ends after the comma, so the closing colour tag follows at
        // once.
        Assert.Single(LinesWith(LogType.Error, "id == null, </color>"));

        var destroyed = IdAsset.Create<IdAsset>("gone", "", false);
        EngineObject.DestroyImmediate(destroyed);
        // The variable still holds a reference, but a destroyed id is treated as a missing one and
        // raises the same exception as null.
        Assert.Throws<ArgumentNullException>(() => IdManager.OwnerExists(destroyed));
        Assert.Equal(known, IdManager.AllInstancesLookup.Count);
    }

    [Fact]
    public void An_owner_without_an_id_fails_its_initialization_with_the_error()
    {
        IdOwner owner = null!;
        Build(() => owner = Owner<IdOwner>("nameless", null));
        // The failure surfaces as a logged error during the step and does not escape from
        // Host.Step, so the test reads it from Lines.
        Host.Step();
        Assert.Contains(Lines, l => l.Type == LogType.Error && l.Text.Contains("id == null, " + owner));
    }
}
