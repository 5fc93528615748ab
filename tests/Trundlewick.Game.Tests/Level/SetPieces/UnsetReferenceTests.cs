/*
 * Builds each piece from its type name with no references set, sets it going and looks for one
 * exact error line in the host's logs. The middle column of Cases has two uses: if the piece has a
 * public method of that name it is called, otherwise a probe with that tag enters the volume.
 * OnAnObject, which may go without its object, has a separate test that allows no warning.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Level.SetPieces;

namespace Trundlewick.Game.Tests.Level.SetPieces;

/// <summary>A set piece placed without the objects it acts on: the frame goes on and the log names the piece, field and object.</summary>
public class UnsetReferenceTests
{
    // member, the touch that sets it going (or the operation called), the error line expected
    public static TheoryData<string, string, string> Cases => new()
    {
        { nameof(EnableAnimLevel3), "Untagged", "EnableAnimLevel3 on Piece: anim is not set" },
        { nameof(EnableAnimationWithTime), "Player", "EnableAnimationWithTime on Piece: anim is not set" },
        { nameof(enableRaftAnim), "Player", "enableRaftAnim on Piece: anim is not set" },
        { nameof(animactive), "BikeTag", "animactive on Piece: anim is not set" },
        { nameof(OffAnObject), "Player", "OffAnObject on Piece: objectToOn is not set" },
        { nameof(OnOrOffScript), nameof(OnOrOffScript.HideSeeSaw), "OnOrOffScript on Piece: finalObs is not set" },
        { nameof(stopanim), nameof(stopanim.stop_anim), "stopanim on Piece: its animation controller is not set" },
        { nameof(EnableSeeSaw), nameof(EnableSeeSaw.EnableSeeSawFunction), "EnableSeeSaw on Piece: seeSaw is not set" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnUnsetReferenceIsLoggedAndTheFrameGoesOn(string member, string trigger, string error)
    {
        using var stage = new SetPieceStage();
        var volume = new GameObject("Piece");
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        // The type is looked up by name in the assembly and namespace of EnableAnimLevel3;
        // throwOnError makes a wrong name fail here rather than pass a null on.
        var piece = volume.AddComponent(typeof(EnableAnimLevel3).Assembly.GetType($"{typeof(EnableAnimLevel3).Namespace}.{member}", throwOnError: true)!);
        // Rows that name a method get a probe too, with the method name as its tag, but it is not
        // moved into the volume.
        var probe = stage.Probe(trigger);
        stage.Frames(1);

        if (piece.GetType().GetMethod(trigger) is { } operation)
            operation.Invoke(piece, null);
        else
            SetPieceStage.Enter(probe, volume.Transform);
        // Half a second lets a piece that acts after a delay reach its missing reference.
        stage.Seconds(0.5f);
        stage.Frames(1);

        Assert.True(stage.LoggedError(error), $"no \"{error}\" among {string.Join(" | ", stage.Host.Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message))}");
        // Checked at every log level, so a piece that runs into the null and has its exception
        // logged does not pass.
        Assert.DoesNotContain(stage.Host.Logs, l => l.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void AVolumeThatOnlyMarksTheSpotIsNoFault()
    {
        using var stage = new SetPieceStage();
        // objectToOn is left unset as in the OffAnObject row above, but for this piece that is a
        // valid setup and must stay silent.
        var marker = stage.Volume<OnAnObject>(name: "Piece");
        var rider = stage.Probe("Player");
        stage.Frames(1);
        SetPieceStage.Enter(rider, marker);
        stage.Frames(2);
        Assert.DoesNotContain(stage.Host.Logs, l => l.Level >= LogLevel.Warning);
    }
}
