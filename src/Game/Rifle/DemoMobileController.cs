using Nightscope.Engine;

namespace Nightscope.Game;

/// The rifle's on-screen controls: the aim button toggles the scope and the aim-only objects with it,
/// the fire button fires.
public sealed class DemoMobileController : Component
{
    public PlayerWeaponController? m_weapon;
    public GameObject[] m_aimOnlyObjects = Array.Empty<GameObject>();

    protected override void Awake() => SetAimOnly(false);

    public void OnAimButton()
    {
        if (!m_weapon.IsLive()) return;
        var aim = !m_weapon!.IsAiming;
        m_weapon.AimInput(aim);
        SetAimOnly(aim);
    }

    public void OnFireButton()
    {
        if (m_weapon.IsLive()) m_weapon!.FireInput();
    }

    private void SetAimOnly(bool active)
    {
        foreach (var go in m_aimOnlyObjects) go.SetActiveIfLive(active);
    }
}
