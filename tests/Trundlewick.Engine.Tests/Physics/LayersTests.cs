/*
 * Checks the table that maps layer numbers to names and back. Names are registered for the whole
 * process and are not undone when a host is disposed, so the tests depend on certain layers
 * staying unnamed: 3 and 31 must never be registered successfully, and 30 belongs to the first
 * test.
 */
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Physics;

public sealed class LayersTests
{
    // the names live for the process, so each case here keeps to a high layer no other test uses
    [Fact]
    public void ARegisteredNameIsFoundBothWaysAndOutlivesTheHostThatSawItRegistered()
    {
        using (new TestHost())
        {
            Layers.Register(30, "Test Thirty");
            // Repeating the same pair is accepted; only a conflicting registration is refused.
            Layers.Register(30, "Test Thirty");
        }

        using var next = new TestHost();
        Assert.Equal(30, Layers.NameToLayer("Test Thirty"));
        Assert.Equal("Test Thirty", Layers.LayerToName(30));
        Assert.Equal(0, Layers.NameToLayer("Default"));
    }

    public static TheoryData<int, string, Type> Refusals => new()
    {
        { -1, "Below", typeof(ArgumentOutOfRangeException) },
        { Layers.Count, "Above", typeof(ArgumentOutOfRangeException) },
        { 31, "", typeof(ArgumentException) },
        { 31, "  ", typeof(ArgumentException) },
        { Layers.Default, "Renamed", typeof(InvalidOperationException) },
        { 31, "Default", typeof(InvalidOperationException) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARegistrationThatWouldClashOrFallOutsideTheLayersIsRefusedAndChangesNothing(int layer, string name, Type refusal)
    {
        // `Assert.Throws` with a type wants exactly that type, so a blank name must not raise the
        // derived `ArgumentOutOfRangeException`.
        Assert.Throws(refusal, () => Layers.Register(layer, name));

        Assert.Equal("Default", Layers.LayerToName(Layers.Default));
        Assert.Equal(Layers.Default, Layers.NameToLayer("Default"));
        Assert.Equal(string.Empty, Layers.LayerToName(31));
        // A refused name stays unknown and gives -1, except "Default", which must still lead to
        // its own layer and not to 31.
        Assert.Equal(name == "Default" ? Layers.Default : -1, Layers.NameToLayer(name));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    [InlineData(3)]
    public void AnUnnamedOrOutOfRangeLayerHasAnEmptyName(int layer) => Assert.Equal(string.Empty, Layers.LayerToName(layer));
}
