/*
 * At start, takes the material index from the preset held by WorldLoading, or from the first
 * available preset when none was chosen, and puts that entry of AvaiableMaterials on the gun.
 * Without a usable entry the gun keeps its material.
 */
using Nightscope.Engine;
using Nightscope.Engine.Scene3D;

namespace Nightscope.Game;

/// Gives the level's rifle model the material of the rifle chosen in the menu.
public sealed class TextureAssignment : Component
{
    public MeshRenderer? PlayerGun;
    public Material[] AvaiableMaterials = Array.Empty<Material>();

    protected override void Start()
    {
        if (!PlayerGun.IsLive()) return;
        var preset = WorldLoading.PlayerCar;
        int index;
        if (preset is null)
        {
            var presets = WorldLoading.AvailableCars;
            if (presets.Count == 0)
            {
                Log.Warning("TextureAssignment: no rifle was chosen and there are no rifle presets; the rifle keeps its material.");
                return;
            }
            index = presets[0].carIndex;
            Log.Warning("TextureAssignment: no rifle was chosen before the level; using the first rifle.");
        }
        else
        {
            index = preset.carIndex;
        }
        // The index comes from the preset, not from this array, so it may not fit: with 3
        // materials, index 3 stops here. The range tests must precede the element access.
        if (index < 0 || index >= AvaiableMaterials.Length || AvaiableMaterials[index] is null)
        {
            Log.Warning($"TextureAssignment: rifle index {index} has no material here; the rifle keeps its material.");
            return;
        }
        PlayerGun!.SharedMaterial = AvaiableMaterials[index];
    }
}
