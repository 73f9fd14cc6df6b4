using Nightscope.Engine;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Game;

/// Puts the equipped bullet skin from the skin file on the level's bullet model, each time it is enabled.
public sealed class BulletdataLoader : Component
{
    public MeshRenderer? MainPlayer;
    public Texture2D[] MainPlayertextureReferences = Array.Empty<Texture2D>();

    protected override void OnEnable() => LoadCustomizationData();

    public void LoadCustomizationData()
    {
        // A purchase the last run paid for but did not write is finished before the file is read.
        SkinPurchase.FinishPending(MainPlayertextureReferences.Length);
        // Any unreadable or unexpected file leaves the bullet as it is, without a word.
        var states = CustomizationFile.ReadStates(MainPlayertextureReferences.Length);
        if (states is null || states.Count == 0) return;
        var equipped = CustomizationFile.FirstEquipped(states);
        if (equipped < 0 || !MainPlayer.IsLive()) return;
        var texture = MainPlayertextureReferences[equipped];
        if (texture is null) return;
        MainPlayer!.Material.MainTexture = texture;
    }
}
