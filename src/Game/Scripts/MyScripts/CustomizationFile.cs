using Nightscope.Engine;

namespace Nightscope.Game;

/// The bullet-skin file in the data folder: read by the shop and by the level, written whole by the shop.
public static class CustomizationFile
{
    public const string FileName = "MainPlayerCustomization.json";
    public const string InvalidCopyName = "MainPlayerCustomization.invalid.json";

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static bool Exists => DataFiles.Exists(FileName);

    /// The record on disk, or null when there is no file or it does not read as the record.
    public static TextureStateList? Read()
    {
        var text = DataFiles.ReadAllText(FileName);
        return JsonData.TryParse<TextureStateList>(text, out var record) ? record : null;
    }

    /// The states on disk when they are usable for this many skins; null otherwise.
    public static List<TextureState>? ReadStates(int skinCount)
    {
        var states = Read()?.TextureStates;
        if (states is null || states.Count != skinCount) return null;
        foreach (var state in states)
            if (state is null) return null;
        return states;
    }

    /// Replaces the file with these states, compact JSON; false (logged by the store) when it could not be written.
    public static bool Write(List<TextureState> states) =>
        DataFiles.WriteAllText(FileName, JsonData.ToJson(new TextureStateList { TextureStates = states }));

    /// Keeps the text of a file that did not read beside it, since the next save replaces the file.
    public static void KeepInvalidCopy()
    {
        var text = DataFiles.ReadAllText(FileName);
        if (string.IsNullOrEmpty(text)) return;
        if (DataFiles.WriteAllText(InvalidCopyName, text))
            Log.Warning($"The unreadable skin file was kept as {InvalidCopyName}.");
    }

    /// Position of the first equipped entry, or -1.
    public static int FirstEquipped(List<TextureState> states)
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i] is { IsEquipped: true }) return i;
        return -1;
    }

    /// A fresh set for this many skins: skin 0 owned and in use, every other skin locked.
    public static List<TextureState> Defaults(int skinCount)
    {
        var states = new List<TextureState>(skinCount);
        for (var i = 0; i < skinCount; i++)
            states.Add(new TextureState { Index = i, IsEquipped = i == 0, IsUnlocked = i == 0 });
        return states;
    }
}
