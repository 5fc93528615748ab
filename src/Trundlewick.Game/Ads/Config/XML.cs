namespace Trundlewick.Game.Ads.Config;

/// <summary>The configuration stage. The account stage (2) runs before the global one (1).</summary>
public enum XML
{
    Local = 0,
    Global = 1,
    AGlobal = 2,
}
