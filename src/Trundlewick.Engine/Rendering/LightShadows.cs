/*
 * Lists the shadow settings a Light can have; Soft is its default.
 */
namespace Trundlewick.Engine;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
