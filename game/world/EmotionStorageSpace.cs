using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Resolution;

namespace Habiton.World;

/// <summary>
/// The emotion panel: the strip of emotion icons that slides up from below a place's screen when the
/// emotion button is pressed. It is kept across scene loads, so the bar and the close button it works
/// with belong to whichever place is open; each place's bar binds itself when it starts.
/// </summary>
public class EmotionStorageSpace : PersistentSingleton<EmotionStorageSpace>
{
    /// <summary>Local y of the hidden panel, below the screen.</summary>
    public const float HiddenY = -6;

    public BottomUIAnimation? bottomUI;
    /// <summary>The close button; the open panel rises to its height.</summary>
    public Entity? buttonX;
    public bool showUi;
    public bool isPlayAni;
    /// <summary>[0] the close button's world y at start, [1] the hidden panel's y.</summary>
    public float[] uiPos = new float[2];

    protected override void OnStart()
    {
        uiPos = new float[2];
        Init();
    }

    public void Init()
    {
        showUi = false;
        isPlayAni = false;
        uiPos[0] = buttonX != null ? buttonX.Position.Y : 0;
        uiPos[1] = HiddenY;
        Entity.KillTweens();
        Entity.Position = new System.Numerics.Vector3(0.6f - ResolutionManager.Instance.GameRealSize.X, HiddenY, 0);
    }

    /// <summary>Takes the open place's bar and close button and starts hidden in it.</summary>
    public void Bind(BottomUIAnimation bar)
    {
        bottomUI = bar;
        if (bar.emotionX != null) buttonX = bar.emotionX;
        if (uiPos.Length == 2) Init();
    }

    /// <summary>Slides the panel up when it is down and down when it is up; ignored during a slide.</summary>
    public void ShowUi(float time)
    {
        if (isPlayAni) return;
        isPlayAni = true;
        // A bar of a scene that has gone is never called; the next place's bar binds itself.
        var bar = bottomUI != null ? bottomUI : null;
        if (!showUi)
        {
            bar?.HideCharUi(0.5f);
            bar?.HideEmotionUi(0.5f);
            float y = buttonX != null ? buttonX.Position.Y : uiPos[0];
            Entity.MoveY(y, time).OnComplete(() => { showUi = true; isPlayAni = false; });
        }
        else
        {
            bar?.ShowCharUi(0.5f);
            bar?.ShowEmotionUi(0.5f);
            Entity.LocalMoveY(uiPos[1], time).OnComplete(() => { showUi = false; isPlayAni = false; });
        }
    }

    public void SetScale() { }
}
