/*
 * Groups the four settings assets under one root and exposes each through a read-only property.
 * Any branch may be null when it is not assigned, so readers must check.
 */
using Nightscope.Engine;

namespace Quorvel;

/// The root of the game's settings: one asset per branch.
public sealed class Settings : DataAsset
{
    internal GameSettings? m_GameSettings;
    internal ResourcesSettings? m_ResourcesSettings;
    internal GraphicsSettings? m_GraphicsSettings;
    internal SoundSettings? m_SoundSettings;

    public GameSettings? GameSettings => m_GameSettings;
    public ResourcesSettings? ResourcesSettings => m_ResourcesSettings;
    public GraphicsSettings? GraphicsSettings => m_GraphicsSettings;
    public SoundSettings? SoundSettings => m_SoundSettings;
}
