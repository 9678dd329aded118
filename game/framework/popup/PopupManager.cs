using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.Popup;

/// <summary>
/// The popups above every scene: one layer kept across scene loads with a dark background, the
/// stack of open popups (grouped in tracks that hide and bring back each other) and the toasts.
/// </summary>
public sealed class PopupManager : PersistentSingleton<PopupManager>
{
    public const string CanvasPath = "PopupResources/Prefabs/PopupCanvas";
    public const string ToastPath = "PopupResources/Prefabs/Toast";

    /// <summary>Template paths by popup type (index = type number), then the layer and the toast.</summary>
    public readonly string[] templatePaths =
    {
        "PopupResources/Prefabs/SimpleOneButton",
        "PopupResources/Prefabs/Exception",
        "PopupResources/Prefabs/Advertisement",
        "PopupResources/Prefabs/Affiliate",
        "PopupResources/Prefabs/ReviewStar",
        "PopupResources/Prefabs/ReviewInput",
        "PopupResources/Prefabs/Kidslock",
        "PopupResources/Prefabs/Setting",
        "PopupResources/Prefabs/Home",
        "PopupResources/Prefabs/Image4Button",
        "PopupResources/Prefabs/StagePopup",
        "PopupResources/Prefabs/PrivacyPolicy",
        CanvasPath,
        ToastPath,
    };

    private readonly Template?[] _templates = new Template?[14];
    private bool _templatesLoaded;
    private Entity? _canvas;
    private UiLayer? _layer;
    private Entity? _darkBackground;
    private Entity? _popupRoot;
    private Entity? _toastRoot;
    private readonly Stack<PopupBase> _stack = new();
    private PopupExtension? _extension;

    public int ActiveCount { get { Prune(); return _stack.Count; } }

    /// <summary>The ready-made popups, made on first use and kept.</summary>
    public PopupExtension Extension => _extension ??= new PopupExtension();

    /// <summary>The dark background behind the popups (null until the first popup or toast).</summary>
    public Entity? DarkBackground => _darkBackground;
    public Entity? PopupRoot => _popupRoot;
    public Entity? ToastRoot => _toastRoot;
    public UiLayer? Layer => _layer;

    /// <summary>The open popups, top first.</summary>
    public IReadOnlyList<PopupBase> Popups { get { Prune(); return _stack.ToArray(); } }

    public PopupBase? Top { get { Prune(); return _stack.Count > 0 ? _stack.Peek() : null; } }

    /// <summary>
    /// Drops popups destroyed other than through <see cref="DestroyPopup"/> (a scene's code, a parent
    /// going): the one below comes back when it was hidden on the same track, and the dark background
    /// goes with the last one.
    /// </summary>
    internal void Prune()
    {
        bool dropped = false;
        while (_stack.Count > 0 && _stack.Peek() == null) { _stack.Pop(); dropped = true; }
        // A plain loop: Prune runs every frame, and a LINQ query over the stack would box its enumerator.
        bool anyGone = false;
        foreach (var p in _stack)
            if (p == null) { anyGone = true; break; }
        if (anyGone)
        {
            var alive = _stack.Where(p => p != null).Reverse().ToList();
            _stack.Clear();
            foreach (var p in alive) _stack.Push(p);
            dropped = true;
        }
        if (!dropped) return;
        if (_stack.Count > 0 && !_stack.Peek().Entity.ActiveSelf) _stack.Peek().Entity.SetActive(true);
        if (_stack.Count == 0 && _darkBackground != null) _darkBackground.SetActive(false);
    }

    protected override void OnLateUpdate() => Prune();

    protected override void OnCreate()
    {
        base.OnCreate();
        LoadTemplates();
    }

    private void LoadTemplates()
    {
        if (_templatesLoaded) return;
        _templatesLoaded = true;
        for (int i = 0; i < templatePaths.Length; i++)
            _templates[i] = Assets.TryLoad<Template>(templatePaths[i]);
    }

    /// <summary>Makes the popup layer on first need, and points it at the scene's camera after a scene change.</summary>
    private void EnsureLayer()
    {
        LoadTemplates();
        if (_canvas == null)
        {
            var template = _templates[12];
            if (template is null)
            {
                Log.Error("The popup layer template \"" + CanvasPath + "\" is missing");
                return;
            }
            _canvas = Entity.Instantiate(template, Entity);
            _layer = _canvas.GetComponent<UiLayer>();
            _darkBackground = _canvas.ChildCount > 0 ? _canvas.GetChild(0) : null;
            _popupRoot = _canvas.ChildCount > 1 ? _canvas.GetChild(1) : null;
            _toastRoot = _canvas.ChildCount > 2 ? _canvas.GetChild(2) : null;
        }
        if (_layer != null && _layer.Camera == null && ViewCamera.Main is { } main)
        {
            _layer.Mode = UiLayerMode.CameraSpace;
            _layer.Camera = main;
        }
    }

    /// <summary>Opens a popup of <paramref name="type"/>; null for a type without a template.</summary>
    public PopupBase? CreatePopup(EType type, Action<PopupBase>? endCallback, int track, bool canRewind)
    {
        EnsureLayer();
        Prune();
        int index = (int)type;
        Template? template = index >= 0 && index < (int)EType.Length ? _templates[index] : null;
        if (template is null || _popupRoot == null)
        {
            Log.Warn("유효하지 않는 팝업 타입입니다. 팝업이 생성되지 않습니다.");
            return null;
        }

        var made = Entity.Instantiate(template, _popupRoot);
        var popup = made.GetComponent<PopupBase>();
        if (popup == null)
        {
            Log.Error($"The popup template \"{template.Path}\" has no popup component");
            Entity.Destroy(made);
            return null;
        }

        if (_darkBackground != null && !_darkBackground.ActiveSelf) _darkBackground.SetActive(true);
        popup.trackNumber = track;
        popup.canRewind = canRewind;
        if (track != -1 && _stack.Count > 0 && _stack.Peek().trackNumber == track)
            _stack.Peek().Entity.SetActive(false);

        _stack.Push(popup);
        made.LocalScale = Vector3.One;
        endCallback?.Invoke(popup);

        made.LocalScale = Vector3.Zero;
        made.ScaleTo(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        return popup;
    }

    /// <summary>Closes the top popup, and on its track the hidden popups down to the nearest rewindable one.</summary>
    public void DestroyPopup()
    {
        Log.Info("DestroyPopup");
        Prune();
        if (_stack.Count == 0)
        {
            Log.Warn("삭제할 팝업이 없습니다.");
            return;
        }

        var top = _stack.Pop();
        if (top.trackNumber != -1)
        {
            while (_stack.Count > 0)
            {
                var below = _stack.Peek();
                if (below.trackNumber != top.trackNumber) break;
                if (below.canRewind)
                {
                    below.Entity.SetActive(true);
                    break;
                }
                _stack.Pop();
                Entity.Destroy(below.Entity);
            }
        }

        top.onDestroyed?.Invoke();
        Entity.Destroy(top.Entity);
        if (_stack.Count == 0 && _darkBackground != null) _darkBackground.SetActive(false);
    }

    /// <summary>A new toast on the toast layer, in front of older ones; it is not on the popup stack.</summary>
    public Toast? CreateToast()
    {
        EnsureLayer();
        var template = _templates[13];
        if (template is null || _toastRoot == null)
        {
            Log.Error("The toast template \"" + ToastPath + "\" is missing");
            return null;
        }
        var made = Entity.Instantiate(template, _toastRoot);
        made.SetAsLastSibling();
        made.LocalScale = new Vector3(1, 1, 0);
        if (made.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(0, Define.TOAST_BOTTOM_PADDING);
        return made.GetComponent<Toast>() ?? made.AddComponent<Toast>();
    }
}
