namespace Trundlewick.Engine;

/// <summary>The type a saved value was written with.</summary>
public enum SettingKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
