using Nightscope.Engine;
using Nightscope.Engine.Storage;

namespace Nightscope.Game;

/// The bullet-skin file in the data folder: read by the shop and by the level, written whole by the shop.
public static class CustomizationFile
{
    public const string FileName = "MainPlayerCustomization.json";

    public enum LoadOutcome
    {
        /// No file: the defaults stand, silently.
        Missing,

        /// The file reads as states for this many skins.
        Loaded,

        /// Something is there that does not read as them; what it held is kept aside (logged).
        Invalid,

        /// A file is there that could not be read now (a disk error, say): it is left as it is and
        /// not replaced during this run (logged); what it holds is there again at a later start.
        Unreadable,
    }

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// Whether anything is at the file's path.
    public static bool Exists => DataFiles.Exists(FileName);

    /// The record on disk, or null when there is no file or it does not read as the record.
    public static TextureStateList? Read()
    {
        var read = DataFiles.Read(FileName);
        return read.Outcome == StoredReadOutcome.Read && JsonData.TryParseUtf8<TextureStateList>(read.Bytes, out var record) ? record : null;
    }

    /// The states on disk when they are usable for this many skins; null otherwise. States this run
    /// could not write yet stand in for the file, since they are what it will hold.
    public static List<TextureState>? ReadStates(int skinCount) => Unwritten(skinCount) ?? Usable(Read(), skinCount);

    /// Reads the states for this many skins before a write may follow: a file that is there but
    /// does not read as them has its bytes copied aside first (refused paths are moved aside by
    /// the storage), so the next write loses nothing.
    public static LoadOutcome Load(int skinCount, out List<TextureState>? states)
    {
        states = Unwritten(skinCount);
        if (states is not null) return LoadOutcome.Loaded;
        var read = DataFiles.Read(FileName);
        switch (read.Outcome)
        {
            case StoredReadOutcome.Missing:
                return LoadOutcome.Missing;
            case StoredReadOutcome.Refused:
                return LoadOutcome.Invalid;
            case StoredReadOutcome.Unreadable:
                return LoadOutcome.Unreadable;
        }
        states = Usable(JsonData.TryParseUtf8<TextureStateList>(read.Bytes, out var record) ? record : null, skinCount);
        if (states is not null) return LoadOutcome.Loaded;
        if (DataFiles.KeepCopy(FileName, read.Bytes) is { } copy) Log.Warning($"The unreadable skin file was kept as {copy}.");
        return LoadOutcome.Invalid;
    }

    /// Replaces the file with these states, compact JSON. A failure is logged, and the states are kept
    /// for this run and written again at the next write of the file or at quit.
    public static bool Write(List<TextureState> states)
    {
        if (TryWrite(states, out var error)) return true;
        Log.Error($"Writing {FileName} failed: {error}. The bullet skins stay as they are in this run and are written again at the next change or at quit.");
        World.Current.GetSystem<PendingSkinWrite>().States = Copy(states);
        return false;
    }

    /// Write that reports a failure to the caller instead of the log. A write that succeeds holds
    /// everything an earlier failed one was to write, so nothing is left to write again.
    public static bool TryWrite(List<TextureState> states, out string? error)
    {
        if (!DataFiles.TryWriteAllText(FileName, ToJson(states), out error)) return false;
        if (World.Current.FindSystem<PendingSkinWrite>() is { } pending) pending.States = null;
        return true;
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

    /// A copy whose entries can change without touching the originals.
    public static List<TextureState> Copy(List<TextureState> states) =>
        states.ConvertAll(s => new TextureState { Index = s.Index, IsEquipped = s.IsEquipped, IsUnlocked = s.IsUnlocked });

    /// A copy of the states this run could not write yet, when they are for this many skins.
    private static List<TextureState>? Unwritten(int skinCount) =>
        World.Current.FindSystem<PendingSkinWrite>()?.States is { } states && states.Count == skinCount ? Copy(states) : null;

    private static string ToJson(List<TextureState> states) => JsonData.ToJson(new TextureStateList { TextureStates = states });

    private static List<TextureState>? Usable(TextureStateList? record, int skinCount)
    {
        var states = record?.TextureStates;
        if (states is null || states.Count != skinCount) return null;
        foreach (var state in states)
            if (state is null) return null;
        return states;
    }
}
