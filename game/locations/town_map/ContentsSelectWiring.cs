using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace Habiton.Locations.TownMap;

/// <summary>Binds the town map's touch targets and buttons to its controller, as scene data would.</summary>
public sealed class ContentsSelectWiring : Component
{
    protected override void OnCreate()
    {
        var m = Entity.GetComponent<ContentsSelectManager>();
        if (m == null) return;
        var move = m.camMove;
        foreach (var bg in move?.collider ?? Array.Empty<Entity?>())
            if (bg?.GetComponent<UserInput>() is { } input)
            {
                input.onPress.AddListener(_ => move!.OnClickBackground());
                input.onRelease.AddListener(_ => move!.OnReleaseBackground());
            }
        for (int i = 0; i < m.building.Length; i++)
        {
            int k = i + 1;
            var input = m.building[i]?.GetComponent<UserInput>();
            if (input == null) continue;
            // A press on a building also grabs the street, so a child can scroll from anywhere.
            input.onPress.AddListener(_ => { m.OnClickStage(k); move?.OnClickBackground(); });
            input.onDrag.AddListener(_ => m.OnDragStage());
            input.onRelease.AddListener(_ => { move?.OnReleaseBackground(); m.OnReleaseStage(k); });
        }
        // A tap on the sun brings the night, a tap on the moon the day.
        if (m.sunMoon is { } sky)
        {
            sky.sun?.GetComponent<UserInput>()?.onRelease.AddListener(_ => sky.SetNight(sky.aniTime));
            sky.moon?.GetComponent<UserInput>()?.onRelease.AddListener(_ => sky.SetDay(sky.aniTime));
        }
        if (m.phoneButton != null && m.cam != null)
        {
            // Top right, under the reset button.
            var hs = HabitonCommon.GetRealGameSize(m.cam);
            m.phoneButton.LocalPosition = new Vector3(hs.X - 0.9f, hs.Y - 2.3f, 10);
            m.phoneButton.GetComponent<UserInput>()?.onRelease.AddListener(_ => m.phone?.ShowPhone());
        }
        m.tuto?.GetComponent<UserInput>()?.onRelease.AddListener(_ => m.TutorialEnd());
        Bind("Canvas/Avatar", m.OnButtonAvatar);
        Bind("Canvas/Reset", m.OnButtonReset);
    }

    private static void Bind(string path, Action action)
    {
        var e = Entity.Find(path);
        if (e?.GetComponent<UiButton>() is { } b) b.OnClick.AddListener(action);
    }
}
