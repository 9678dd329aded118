/*
 * Takes thrown items through a flight into the bin and then to the trash. StartDelete checks the
 * tag and calls Throw, which frees any characters, counts the throw and starts the flight; Arrived
 * counts it off and finishes the removal. deleteObjectCount links overlapping throws, while pos
 * and bodyList are refilled by each one.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A trash can the item drop hands thrown things to. The thing flies into its mouth and shrinks; the
/// characters riding it are set down standing where they were first. The eating view stays until the
/// last throw in flight arrives, then the bin squashes once. Copies are destroyed, scene items parked.
/// </summary>
public class Bin : Component, IItemBin
{
    public ItemTagDefine tag = ItemTagDefine.None;
    public Entity?[] tr = new Entity?[2];
    public Entity? space;
    public Entity?[] sprite = new Entity?[2];
    public AudioClip? clip;
    public AudioClip? endClip;
    public EffectSetter? setter;
    public bool changeSprite = true;
    public Vector3[] pos = new Vector3[3];
    public float aniTime = 0.5f;
    public int deleteObjectCount;
    public List<BodyState> bodyList = new();

    protected override void OnStart()
    {
        deleteObjectCount = 0;
        bodyList = new List<BodyState>();
    }

    public bool CanTrash(Entity node)
    {
        // One part that may not be binned, even an inactive one, refuses the whole node; a node
        // without such parts passes.
        foreach (var item in node.GetComponentsInChildren<HabitonObject>(includeInactive: true))
            if (!item.ableBin) return false;
        return true;
    }

    public bool CheckTag(ItemTagDefine itemTag) => tag == ItemTagDefine.None || tag == itemTag;

    public void StartDelete(Entity node, Action? act)
    {
        // A tag mismatch returns without calling act, so a caller cannot count on the callback.
        if (tag != ItemTagDefine.None && node.GetComponent<HabitonObject>()?.tag != tag) return;
        Throw(node, act);
    }

    public void SetSprite(int index)
    {
        if (!changeSprite) return;
        if (sprite.Length > 0) sprite[0]?.SetActive(index == 0);
        if (sprite.Length > 1) sprite[1]?.SetActive(index == 1);
    }

    public void SetPos(Vector3 start) => BinFlight.SetPos(pos, start, tr);

    public void FindBodyState(Entity node)
    {
        // The search stops at a body, so bodies nested below another are not listed.
        if (node.GetComponent<BodyState>() is { } body) { bodyList.Add(body); return; }
        foreach (var child in node.Children) FindBodyState(child);
    }

    public void PickBody()
    {
        var holder = HabitonGameData.Instance.localParent;
        foreach (var body in bodyList)
        {
            if (body == null) continue;
            body.Entity.SetParent(holder, keepWorld: true);
            body.SetPos(body.Entity.Position);
            body.state = BodyBehaviourDefine.stand;
            body.SetEmotion("idle", 2);
            body.SetSortingOrder(10);
        }
        bodyList.Clear();
    }

    private void Throw(Entity node, Action? act)
    {
        SoundManager.Instance.PlayClip(clip);
        bodyList.Clear();
        FindBodyState(node);
        // Characters must leave the node before it flies, or they would shrink and go to the trash
        // with it.
        PickBody();
        deleteObjectCount++;
        SetPos(node.Position);
        BinFlight.Fly(node, pos, aniTime, () => Arrived(node, act));
        SetSprite(1);
    }

    private void Arrived(Entity node, Action? act)
    {
        SoundManager.Instance.PlayClip(endClip);
        deleteObjectCount--;
        // With two throws in flight, the first arrival leaves 1 and keeps the eating view; the
        // second reaches 0 and closes it.
        if (deleteObjectCount <= 0)
        {
            deleteObjectCount = 0;
            SetSprite(0);
            HabitonCommon.ObjectCommonAnimationWave(Entity, 1, 0.15f);
        }
        if (setter != null) setter.PlayParticle(true);
        // The callback runs before the node is handed to the trash.
        act?.Invoke();
        HabitonGameData.Instance.ToTrash(node);
    }
}
