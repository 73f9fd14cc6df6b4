/*
 * Chooses a frame-rate target by platform on each read: 30 on mobile, 60 elsewhere by default.
 */
using Nightscope.Engine;

namespace Quorvel;

/// Frame-rate targets for desktops and phones.
public sealed class GraphicsSettings : DataAsset
{
    internal int m_TargetFPSStandalone = 60;
    internal int m_TargetFPSMobile = 30;

    public int TargetFPS => Application.IsMobilePlatform ? m_TargetFPSMobile : m_TargetFPSStandalone;
}
