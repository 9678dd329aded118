using Habiton.Engine;
using Tamble.Module.Localize;

namespace Habiton.Tools.Demos.Localize;

/// <summary>The localisation demo: loads the language pack and its sample table, then looks texts and pictures up by typed names.</summary>
public sealed class SampleScene : Component
{
    public const string SampleTable = "text_sample";

    public UiText? resultText;
    public UiInputField? inputFieldForString;
    public UiImage? resultImage;
    public UiInputField? inputFieldForTexture;
    public Entity? tempNextScene;

    protected override void OnCreate() => tempNextScene?.SetActive(false);

    protected override void OnStart()
    {
        LocalizeResourceManager.Instance.LoadBundleProcess(_ => { }, (success, _) =>
        {
            Log.Info($"Language pack loaded: {success}");
            LocalizeResourceManager.Instance.LoadTextDataFromBundle(SampleTable);
            tempNextScene?.SetActive(true);
        });
    }

    public void LoadStringFromInputField()
    {
        if (resultText == null) return;
        resultText.Text = LocalizeResourceManager.Instance.GetStringByKey(inputFieldForString?.Text ?? "");
    }

    public void LoadTextureFromInputField()
    {
        if (resultImage == null) return;
        var name = inputFieldForTexture?.Text ?? "";
        resultImage.Sprite = LocalizeResourceManager.Instance.GetSpriteByName(name);
        if (resultImage.Sprite == null) Log.Warn($"The language pack has no picture \"{name}\"");
        resultImage.SetNativeSize();
        // An empty picture shows nothing rather than a blank square.
        resultImage.Enabled = resultImage.Sprite != null;
    }
}
