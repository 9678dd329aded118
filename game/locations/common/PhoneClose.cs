using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>The phone's close control: closes the phone it sits in.</summary>
public sealed class PhoneClose : Component
{
    protected override void OnCreate()
    {
        var phone = Entity.GetComponentInParent<Phone>();
        Entity.GetComponent<UiButton>()?.OnClick.AddListener(() => phone?.HidePhone(0.5f));
    }
}
