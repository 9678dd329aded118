using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Characters;

/// <summary>
/// A decoration a character can wear: one picture per body form, shown on the character's anchor at
/// the position the decoration table gives for that form. Its key "{local}_{index}_{type}" is also the
/// name of its template.
/// </summary>
public class HabitonDeco : Component, IItemDeco
{
    /// <summary>The picture shown while worn.</summary>
    public SpriteView? renderer;
    /// <summary>By sprite index: 0 adult, 1 child, 2 baby, 3 wug, 4 sulka, 5 mavu, 6 tazu, 7 hepa.</summary>
    public Sprite?[] sprites = new Sprite?[8];
    public int local;
    public int index;
    /// <summary>For head decorations, the hair it hides: 1 front, 2 back, 3 both.</summary>
    public int option;
    public DecoType type;
    public string? key;

    protected override void OnStart() => key ??= BodyFiles.DecoKey(local, index, (int)type);

    public string GetDecoKey() => key ??= BodyFiles.DecoKey(local, index, (int)type);

    public void SetRendererActive(bool value) => renderer?.Entity.SetActive(value);

    /// <summary>Shows the decoration as worn by a form of the given sprite index.</summary>
    public void SetSprite(int spriteIndex, Entity[]? objSprites)
    {
        string k = GetDecoKey();
        if (objSprites != null) foreach (var o in objSprites) o?.SetActive(false);
        if (renderer != null)
        {
            renderer.Entity.SetActive(true);
            if ((uint)spriteIndex < (uint)sprites.Length) renderer.Sprite = sprites[spriteIndex];
        }
        var manager = BodyManager.Instance;
        if (manager.decoDatas is null) manager.LoadDecoPosData();
        if (!manager.decoDatas!.TryGetValue(k, out var data))
        {
            Log.Error("no key!   " + k);
            return;
        }
        if (data.PositionOfSprite(spriteIndex) is { } p) Entity.LocalPosition = new Vector3(p.X, p.Y, 0);
    }

    /// <summary>The name of the picture shown ("" when none): it names the form it was drawn for.</summary>
    public string GetNowSpriteName() => renderer?.Sprite?.Name ?? "";
}
