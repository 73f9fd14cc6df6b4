using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// Shows how many levels are left before the level run has been through all ten in order.
public sealed class PowerUpdate : Component
{
    public Text? remainingLevelsText;
    public int lastEnabledIndex;

    protected override void Start()
    {
        lastEnabledIndex = Prefs.GetInt("LastEnabledIndex", 0);
        if (remainingLevelsText.IsLive()) remainingLevelsText!.text = (10 - lastEnabledIndex).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
