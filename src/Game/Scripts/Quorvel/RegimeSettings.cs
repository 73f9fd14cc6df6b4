using Nightscope.Engine;

namespace Quorvel;

/// A play mode kept from an earlier design: a scene name and its rifles. Nothing in the game plays one.
public sealed class RegimeSettings : DataAsset
{
    internal string? m_RegimeSceneName;
    internal List<CarPreset> m_AvailableCars = new();

    public string? RegimeSceneName => m_RegimeSceneName;

    public List<CarPreset> AvailableCars
    {
        get
        {
            m_AvailableCars.RemoveAll(static car => !car.IsLive());
            return m_AvailableCars;
        }
    }

    public void AddAvailableCar(CarPreset car)
    {
        m_AvailableCars.Add(car);
        m_AvailableCars.RemoveAll(static c => !c.IsLive());
    }
}
