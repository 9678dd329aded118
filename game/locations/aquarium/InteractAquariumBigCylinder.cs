using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;
using static Habiton.Locations.AquariumFloat;

namespace Habiton.Locations;

/// <summary>
/// The big cylinder tank: it floats what fits through it (narrower than 1.4 times the tank), takes the
/// colour of a colour bottle that touches it, and its button panel lights one of its effects at a time.
/// The colour is kept with the place; the lit button is not.
/// </summary>
[SavedFields("waterColor", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractAquariumBigCylinder : InteractAquariumWater
{
    public const string DefaultColor = "#15ede5";

    /// <summary>The water's picture, tinted with the water colour at half alpha.</summary>
    public SpriteView? waterMaterial;
    public Entity?[] buttons = Array.Empty<Entity?>();
    public Entity?[] effects = Array.Empty<Entity?>();
    public AudioClip? buttonAudio;
    public AudioClip?[] effAudio = Array.Empty<AudioClip?>();
    public DistanceVolume? dv;
    public AudioClip? colorChangeClip;
    public Entity? effectParent;
    public string waterColor = DefaultColor;
    public int state = -1;

    protected override void OnStart()
    {
        boxCollider2D = Entity.GetComponent<BoxCollider2D>();
        effectDictionary = new Dictionary<Entity, Entity>();
        ApplyColor();
        foreach (var child in Entity.Children.ToArray())
        {
            if (!IsFloating(child)) continue;
            SetTarget(child);
            Link(child, AttachObject);
        }
    }

    public override bool AttachObject(Entity target, bool active)
    {
        if (!active)
        {
            LeaveWater(target);
            return true;
        }
        if (!Fits(target)) return false;
        target.SetParent(Entity, keepWorld: true);
        ViewToOrigin(target);
        KeepUnderSurface(target);
        SetTarget(target);
        return true;
    }

    /// <summary>Narrower than 1.4 times the tank (widths of the colliders' bounds); a target without a collider fits.</summary>
    public bool Fits(Entity target)
    {
        var mine = boxCollider2D ?? Entity.GetComponent<BoxCollider2D>();
        var theirs = target.GetComponent<BoxCollider2D>();
        if (mine is null || theirs is null) return true;
        return theirs.Bounds.Size.X < mine.Bounds.Size.X * 1.4f;
    }

    private void SetTarget(Entity target)
    {
        Sway(target, curve);
        PlayIntoAudio();
        SetOrder(target, OrderOf(Entity) + 1);
        SetInWater(target);
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        var item = contact.OtherEntity.GetComponent<HabitonObject>();
        if (item is null || !item.tagArr.Contains(ItemTagDefine.AquariumCylinderColor)) return;
        if (ColorOf(contact.OtherEntity.Name) is not { } colour || colour == waterColor) return;
        waterColor = colour;
        if (effectParent != null && PlayEffect(7, effectParent.Position) is { } eff) eff.SetParent(effectParent, keepWorld: true);
        ApplyColor();
    }

    /// <summary>
    /// The colour text a colour item carries as the third "_" part of its name ("color_bottle_#ff6fa8");
    /// a name with fewer parts, or a third part that is no colour text, carries none.
    /// </summary>
    public static string? ColorOf(string name)
    {
        var parts = name.Split('_');
        if (parts.Length < 3) return null;
        string text = parts[2];
        int cut = text.IndexOf('(');
        if (cut >= 0) text = text[..cut];
        text = text.Trim();
        return Rgba.TryParseHtml(text, out _) ? text : null;
    }

    public void ApplyColor()
    {
        if (colorChangeClip is not null) SoundManager.Instance.PlayClip(colorChangeClip, false, 0, null);
        if (waterMaterial != null) waterMaterial.Color = HabitonCommon.GetColor(waterColor) with { A = 0.5f };
    }

    public void OnClick(int index)
    {
        if (buttonAudio is not null) SoundManager.Instance.PlayClip(buttonAudio, false, 0, null);
        state = index == state ? -1 : index;
        for (int i = 0; i < buttons.Length; i++)
        {
            bool on = i == state;
            buttons[i]?.SetActive(on);
            if (i < effects.Length && effects[i] is { } fx) HabitonCommon.SetParticleEmission(fx, on);
            if (on && i < effAudio.Length) dv?.PlayDistanceAudio(effAudio[i], false);
        }
    }
}
