using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.ScreenEffect;

namespace Habiton.Tools.TestScenes;

/// <summary>
/// The dressing test: dresses every body of the scene in the cloth, hair or hair colour typed into its
/// fields, and goes to a place through the game's own scene change.
/// </summary>
public sealed class BodyMoveTest : Component
{
    public string[] sceneName = { "101.Hairshop" };
    public UiDropdown? dropdown, hairDropdown, hairColorDropdown;
    public UiInputField? localTextField, indexTextField, hairLocalTextField, hairIndexTextField, hairColorTextField;
    public BodyState[] bodys = Array.Empty<BodyState>();

    public void OnClickClothButton()
    {
        if (!Parse(localTextField, out int local) || !Parse(indexTextField, out int index)) return;
        foreach (var body in bodys) if (body != null) BodyManager.Instance.SetCloth(body, local, index, false);
    }

    public void OnClickHairButton()
    {
        if (!Parse(hairLocalTextField, out int local) || !Parse(hairIndexTextField, out int index)) return;
        foreach (var body in bodys) if (body != null) BodyManager.Instance.SetHair(body, local, index);
    }

    public void OnClickHairColorButton()
    {
        if (!Parse(hairColorTextField, out int index)) return;
        foreach (var body in bodys) if (body != null) BodyManager.Instance.SetHairColor(body, index);
    }

    public void OnClickStage(int index)
    {
        if (index < 0 || index >= sceneName.Length) { Log.Warn($"BodyMoveTest: no stage at {index}"); return; }
        UISetter.OnMoveToScene(sceneName[index], ScreenData.ScreenEffectType.LoadingAnimation, null);
    }

    // A field that holds no whole number changes no body.
    private static bool Parse(UiInputField? field, out int value)
    {
        string text = field?.Text ?? "";
        if (int.TryParse(text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value)) return true;
        Log.Warn($"BodyMoveTest: \"{text}\" is not a whole number");
        return false;
    }
}
