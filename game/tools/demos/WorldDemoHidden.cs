using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// A little critter hiding in the second test place: a tap finds it, which the hidden-character file
/// records under <see cref="key"/>; once found it shows its star on every visit and after a restart.
/// </summary>
public sealed class WorldDemoHidden : Component
{
    public string key = "";
    public Entity? star;

    public bool Found => SaveFiles.Load(key, HabitonGameData.HideFile, 0) == 1;

    protected override void OnCreate()
    {
        if (Entity.GetComponent<UserInput>() is { } input) input.onPress.AddListener(_ => Find());
    }

    protected override void OnStart() => star?.SetActive(Found);

    public void Find()
    {
        if (Found) return;
        SaveFiles.Save(key, 1, HabitonGameData.HideFile);
        star?.SetActive(true);
        HabitonCommon.ObjectCommonAnimationWave(Entity);
    }
}
