namespace Trundlewick.Engine;

/// <summary>What a store does when a write cannot reach the disk.</summary>
public enum UnsavedWrites
{
    /// <summary>The write throws <see cref="SettingsStoreException"/> and memory keeps the old value (the tools).</summary>
    Throw,

    /// <summary>
    /// Memory keeps the new value, so reads see it; the failure is logged once per cause and raised as
    /// <see cref="SettingsStore.WriteFailed"/>; every kept value is written again with the next write and at close (the game).
    /// </summary>
    KeepInMemory,
}
