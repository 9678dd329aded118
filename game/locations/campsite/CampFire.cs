/*
 * Keeps two flags, fed by watches on the lamp's switch and on the teapot's place, and tells the
 * teapot to boil when both are true. The watches last until the component is disabled.
 */
using Habiton.Engine;
using Habiton.Objects;
using R3;

namespace Habiton.Locations.Campsite;

/// <summary>The campfire: while it burns and the teapot hangs over it, the teapot boils.</summary>
public class CampFire : Component
{
    public LampObject? fire;
    public CampTeapotPoint? teapot;

    private bool _lit, _hung;
    private CompositeDisposable? _watch;

    protected override void OnEnable() => Watch();

    protected override void OnStart() => Watch();

    protected override void OnDisable()
    {
        _watch?.Dispose();
        _watch = null;
    }

    private void Watch()
    {
        // OnEnable and OnStart both come here: a set _watch prevents double subscriptions, and a
        // missing reference leaves the later call to try again.
        if (_watch != null || fire == null || teapot == null) return;
        _watch = new CompositeDisposable();
        Observable.EveryValueChanged(fire, f => f.switchState).Subscribe(v => { _lit = v; Boil(); }).AddTo(_watch);
        // A closed canInteract is read as a hanging teapot.
        Observable.EveryValueChanged(teapot, t => !t.canInteract).Subscribe(v => { _hung = v; Boil(); }).AddTo(_watch);
    }

    private void Boil() => teapot?.BoilingTeapot(_lit && _hung);
}
