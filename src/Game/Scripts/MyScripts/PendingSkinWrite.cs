using Nightscope.Engine;

namespace Nightscope.Game;

/// Skin states whose write to the skin file failed, kept for the rest of the run the way the store
/// keeps a prefs.json it could not write: the next write of the skin file replaces them, reads in
/// this run see them, and the quit writes them once more.
internal sealed class PendingSkinWrite : EngineSystem
{
    public List<TextureState>? States { get; set; }

    public override void Shutdown()
    {
        if (States is null) return;
        if (CustomizationFile.TryWrite(States, out var error))
            Log.Info($"The bullet skins that could not be written earlier are written to {CustomizationFile.FileName} now.");
        else
            Log.Error($"Writing {CustomizationFile.FileName} failed again at quit: {error}. The skin equipped in this run is not kept.");
        States = null;
    }
}
