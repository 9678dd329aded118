using System.Numerics;
using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>
/// One place's art as its templates use it: a picture by name (the place's art registered first, so
/// its makers are known), a sound of the place's folder, and picture and rig nodes drawn from that art.
/// </summary>
public sealed class PlaceArtKit(Action register, Func<string, string> picturePath, string soundFolder)
{
    public Sprite? Pic(string name)
    {
        register();
        return Assets.Load<Sprite>(picturePath(name));
    }

    public AudioClip Clip(string name) => Assets.Load<AudioClip>(soundFolder + name)!;

    public NodeSpec Look(string name, string sprite, Vector3 at = default, int order = 0, bool active = true, float scale = 1) =>
        PlaceNodes.Picture(name, Pic, sprite, at, order, active, scale);

    public NodeSpec Rig(string name, string path, int order, string start = "idle", Vector3 at = default, string skin = "") =>
        PlaceNodes.Rig(name, path, order, register, start, at, skin);
}
