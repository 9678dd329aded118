/*
 * Describes the home scene as a tree of node specs: camera, background, title rig, canvas,
 * catalogue page, sound and the controller. Nodes that HomeScene needs are kept in locals, because
 * the last step looks up their components by those same objects and assigns them to its fields.
 * Art for the background, the play button and the rig is left out here, since HomeScene loads it
 * when it starts.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using MoreApp;
using Tamble.Module.Core;
using Tamble.Module.Sound;

namespace Tamble.Module.CommonScene;

/// <summary>The home scene: the meadow and its title rig, the play, settings and back buttons, the side panel and the catalogue page.</summary>
public static class HomeSceneDefinition
{
    public const string HomeBgm = "Sounds/home_bgm", HomeBgmQuiet = "Sounds/home_bgm_2", ContentSelectBgm = "Sounds/contents_select_bgm", PlayClip = "Sounds/home_start";
    private static readonly Rgba Sky = new(0.6f, 0.82f, 0.98f);

    [SceneDefinition(SceneNames.Home)]
    public static SceneSpec Home()
    {
        HomeArt.Register();
        // One page node serves twice: the side panel is built with it and PageLayer places it in
        // the scene. A second Page() call would give the panel a page that is not the one shown.
        var page = MoreAppSpecs.Page();
        var canvas = SceneKit.Layer("Canvas");
        canvas.Add(SceneKit.Text("Title", "Habiton", 104, Rgba.White, TextAnchor.MiddleCenter, SceneKit.BrandBlack)
            .At(new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(900, 150)));
        var play = new NodeSpec("Play").At(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(230, 230))
            .With<UiImage>(i => i.PreserveAspect = true).With<UiButton>();
        canvas.Add(play);
        var back = new NodeSpec("Back").At(new Vector2(0, 1), new Vector2(70, -70), new Vector2(100, 100))
            .With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(HomeArt.BackButton))
            .With<CustomUIButton>((b, _) => { b.scaleTarget = b.Entity.GetComponent<UiImage>(); b.isBasedScale = true; })
            .With<BackKey>();
        canvas.Add(back);
        var setting = new NodeSpec("Setting").At(new Vector2(0, 1), new Vector2(190, -70), new Vector2(100, 100))
            .With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(HomeArt.SettingButton)).With<UiButton>();
        canvas.Add(setting);
        var side = MoreAppSpecs.SidePanel(page);
        canvas.Add(side);
        // Transparent and over everything of the home screen while the popup chain runs.
        var block = new NodeSpec("HiddenBlock") { Active = false }.Stretched().With<UiImage>(i => i.Color = new Rgba(0, 0, 0, 0));
        // Added last so that it lies over the title, buttons and side panel. It starts inactive;
        // HomeScene raises it for the popup chain and lowers it at the end.
        canvas.Add(block);
        // The sprite is still empty here, and CoverCameraView does no scaling until HomeScene has
        // set one.
        var background = new NodeSpec("Background").With<SpriteView>().With<CoverCameraView>();
        var spine = new NodeSpec("Spine").With<SkeletonView>(v => { v.StartingAnimation = HomeArt.RigAnimation; v.StartingLoop = true; v.SortingOrder = 1; });
        return new SceneSpec(SceneNames.Home)
            .Add(SceneKit.Camera(Sky))
            .Add(background)
            .Add(spine)
            .Add(canvas)
            .Add(MoreAppSpecs.PageLayer(page))
            .Add(new NodeSpec("HomeSound").With<HomeSound>(s => s.soundSourceData = SoundSourceData.LoadGameTable()))
            .Add(new NodeSpec("Home").With<HomeScene>((h, refs) =>
            {
                h.bg = refs.Of<SpriteView>(background);
                h.bgSpine = refs.Of<SkeletonView>(spine);
                h.playImage = refs.Of<UiImage>(play);
                h.playButton = refs.Of<UiButton>(play);
                h.settingButton = refs.Of<UiButton>(setting);
                h.backButton = refs.Of<CustomUIButton>(back);
                h.sideAds = refs.Of<SideAds>(side);
                h.hiddenBlock = refs.Of(block);
                h.nextSceneName = SceneNames.Lobby;
                h.contentSelectBgmClip = Assets.Load<AudioClip>(ContentSelectBgm);
                // The order matters: HomeScene plays entry 0 audibly and entry 1 at volume zero.
                h.homeBgmClip = [Assets.Load<AudioClip>(HomeBgm), Assets.Load<AudioClip>(HomeBgmQuiet)];
                h.playButtonClip = Assets.Load<AudioClip>(PlayClip);
            }));
    }
}
