using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>Shows one of its objects at a time, stepping to the next on a tap inside its own box; it starts over with each visit.</summary>
public class ObjectOnOff : Component
{
    public Entity?[] objects = Array.Empty<Entity?>();
    /// <summary>One entry per object; empty entries play nothing.</summary>
    public AudioClip?[] clip = Array.Empty<AudioClip?>();
    public BoxCollider2D? box;
    public int index;

    protected override void OnCreate() => box ??= Entity.GetComponent<BoxCollider2D>();

    public void SetObject()
    {
        if (box == null || objects.Length == 0) return;
        var p = HabitonCommon.GetMouseWorldPosition(HabitonGameData.Instance.camera ?? ViewCamera.Main);
        if (!box.OverlapPoint(new Vector2(p.X, p.Y))) return;
        index = (index + 1) % objects.Length;
        if (index < clip.Length && clip[index] is { } c) SoundManager.Instance.PlayClip(c);
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(i == index);
    }
}
