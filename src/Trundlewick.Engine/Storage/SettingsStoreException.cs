namespace Trundlewick.Engine;

/// <summary>A saved-settings store that cannot be opened or written (locked, read-only, unreadable, not a file).</summary>
public sealed class SettingsStoreException(string message, Exception? inner = null) : Exception(message, inner);
