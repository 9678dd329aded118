using Habiton.Engine;

namespace Habiton.Tools.TestScenes;

/// <summary>
/// The scene jumper: a drop-down of the main scenes (after the options scene data gives it) that loads
/// the chosen one at once, with the engine's plain scene load and no screen effect.
/// </summary>
public sealed class TempSceneChanger : Component
{
    public UiDropdown? dropDown;

    public List<string> _mapList = new()
    {
        "05.ContentsSelect", "06.Avatar", "07.House", "101.Hairshop", "102.Hospital", "103.Playground", "104.Mart",
        "105.Bakery", "106.House", "107.Cave", "108.Beach", "109.Campsite", "110.RidingClub", "BodyMoveTest",
    };

    protected override void OnStart()
    {
        if (dropDown == null) return;
        dropDown.AddOptions(_mapList);
        dropDown.OnValueChanged.AddListener(OnValueChanged);
    }

    /// <summary>Loads the scene named by option <paramref name="index"/>; a name the app lacks fails in the engine's load, which logs it.</summary>
    public void OnValueChanged(int index)
    {
        if (dropDown == null || index < 0 || index >= dropDown.Options.Count) return;
        Scenes.Load(dropDown.Options[index]);
    }
}
