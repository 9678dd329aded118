/*
 * Opens the consent form with the addresses from the server's init reply and loads the next scene
 * behind it. The load is held in _asyncOperation until the form calls OnButtonConfirm, which saves
 * the consent and releases it.
 */
using Habiton.World;
using Habiton.App.Analytics;
using Habiton.Engine;
using Tamble.Module.Server;

namespace Tamble.Module.CommonScene;

/// <summary>The consent scene: the form, with the next scene loading behind it until OK is pressed.</summary>
public sealed class PrivacyPolicyScene : Component
{
    public static readonly string Id = SplashScene.ConsentKey;

    public PrivacyPolicyPopup? popup;
    public string nextScene = SceneNames.Home;

    private SceneLoadOperation? _asyncOperation;

    protected override void OnStart()
    {
        var data = ServerManager.Instance.initResponse?.data;
        if (data is null) Log.Warn("The consent scene runs without an init reply: its documents cannot be opened");
        popup?.Open(data?.service_url ?? "", data?.privacy_url ?? "", OnButtonConfirm);
        _asyncOperation = Scenes.LoadInBackground(nextScene);
        // Without this hold the next scene could take over before OK is pressed.
        if (_asyncOperation is not null) _asyncOperation.AllowSceneActivation = false;
    }

    public void OnButtonConfirm()
    {
        if (_asyncOperation is null) return;
        AnalyticsManager.Instance.SendEvent("game_entry_privacy_agree");
        Prefs.SetInt(Id, 1);
        _asyncOperation.AllowSceneActivation = true;
        // Dropping the handle makes a second confirm return at the null check, so the event is
        // sent once.
        _asyncOperation = null;
    }
}
