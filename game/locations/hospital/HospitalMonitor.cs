using Habiton.Engine;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The ward monitor: a press on its screen shows the next picture, and after the last one it goes dark.</summary>
public class HospitalMonitor : Component
{
    public Entity?[] screens = Array.Empty<Entity?>();
    public BoxCollider2D? box;
    public AudioClip? tvClip;
    public int index = -1;

    protected override void OnStart()
    {
        index = -1;
        Show();
    }

    public void OnClickMonitor()
    {
        var at = GetMouseWorldPosition();
        if (box == null || !box.OverlapPoint(new System.Numerics.Vector2(at.X, at.Y))) return;
        index++;
        if (index >= screens.Length) index = -1;
        SoundManager.Instance.PlayClip(tvClip);
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < screens.Length; i++) screens[i]?.SetActive(i == index);
    }
}
