using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;
using static Habiton.Locations.AquariumFloat;

namespace Habiton.Locations;

/// <summary>
/// A water volume of the aquarium: whatever is dropped in (characters, little animals, items) floats,
/// swaying gently; characters and little animals breathe bubbles. It never refuses. Things taller than
/// the water are lowered until their top meets the water's top.
/// </summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractAquariumWater : AquariumSpot
{
    public Curve? curve;
    public AudioClip? intoAudio;
    public Dictionary<Entity, Entity> effectDictionary = new();
    public int effIndex = 9;
    public BoxCollider2D? boxCollider2D;

    protected override void OnCreate() => Create();

    /// <summary>Binds the attach operation (a subclass's override when it has one) and the leave-place step.</summary>
    protected virtual void Create()
    {
        interactFunc += AttachObject;
        RegisterGetOff();
        boxCollider2D = Entity.GetComponent<BoxCollider2D>();
    }

    protected override void OnStart()
    {
        effectDictionary = new Dictionary<Entity, Entity>();
        foreach (var child in Entity.Children.ToArray())
        {
            if (!IsFloating(child)) continue;
            SwayFromRandomTime(child, curve);
            if (child.GetComponent<BodyState>() is { } body)
            {
                body.SetState(BodyBehaviourDefine.stand);
                body.interactFunc = AttachObject;
                Bubbles(child, MouthOf(child), OrderOf(child));
            }
            else
            {
                Link(child, AttachObject);
                if (child.GetComponent<SmallAnimal>() is not null) Bubbles(child, MouthOf(child), OrderOf(child));
            }
            SetJellyfish(child, true);
        }
    }

    public virtual bool AttachObject(Entity target, bool active)
    {
        if (!active)
        {
            LeaveWater(target);
            return true;
        }
        target.SetParent(Entity, keepWorld: true);
        ViewToOrigin(target);
        KeepUnderSurface(target);
        Sway(target, curve);
        PlayIntoAudio();
        SetOrder(target, OrderOf(Entity) + 1);
        SetInWater(target);
        return true;
    }

    /// <summary>Out of the water: its bubbles go, its sway ends where it began, a jellyfish stops.</summary>
    protected void LeaveWater(Entity target)
    {
        if (effectDictionary.Remove(target, out var bubbles) && bubbles != null) Entity.Destroy(bubbles);
        StopSway(target);
        SetJellyfish(target, false);
    }

    /// <summary>A target whose collider top is above the water's top is moved down by the difference.</summary>
    protected void KeepUnderSurface(Entity target)
    {
        var water = boxCollider2D ?? Entity.GetComponent<BoxCollider2D>();
        if (water is null || target.GetComponent<BoxCollider2D>() is not { } box) return;
        float top = target.LocalPosition.Y + box.Offset.Y + box.Size.Y / 2;
        float waterTop = water.Offset.Y + water.Size.Y / 2;
        if (top > waterTop) target.LocalPosition -= new Vector3(0, top - waterTop, 0);
    }

    protected void PlayIntoAudio()
    {
        if (intoAudio is not null) SoundManager.Instance.PlayClip(intoAudio, false, 0, null);
    }

    /// <summary>A character stands and a little animal breathes bubbles; a tank item shows its water; a jellyfish plays.</summary>
    protected void SetInWater(Entity target)
    {
        if (target.GetComponent<BodyState>() is { } body)
        {
            body.SetState(BodyBehaviourDefine.stand);
            Bubbles(target, MouthOf(target), OrderOf(target));
        }
        else if (target.GetComponent<SmallAnimal>() is not null) Bubbles(target, MouthOf(target), OrderOf(target));
        else ShowTankWater(target);
        SetJellyfish(target, true);
    }

    protected static void ShowTankWater(Entity target)
    {
        if (target.GetComponent<AquariumWaterTank>() is { water: { } water }) water.SetActive(true);
    }

    private void Bubbles(Entity target, Entity? at, int order)
    {
        if (at is null || PlayEffect(effIndex, at.Position) is not { } eff) return;
        eff.GetComponent<ParticleScaler>()?.SetParticleSortingOrder(order + 1);
        if (effectDictionary.Remove(target, out var old) && old != null) Entity.Destroy(old);
        effectDictionary[target] = eff;
    }

    /// <summary>Leaving the place: every floating thing stops swaying, back where its sway began.</summary>
    public override void GetOff()
    {
        foreach (var child in Entity.Children) if (IsFloating(child)) StopSway(child);
    }
}
