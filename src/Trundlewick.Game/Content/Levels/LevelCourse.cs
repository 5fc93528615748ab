using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// The level as the bike and the chase camera meet it: the solid ground along the track line (the vertical plane
/// through the start marker), what carries the bike across a gap, and what hides a hazard from the camera.
/// </summary>
internal sealed class LevelCourse
{
    /// <summary>Metres between the walk's looks at the ground.</summary>
    private const float Step = 0.25f;

    /// <summary>The highest step a wheel rolls up; anything taller is a wall the walk passes under or ignores.</summary>
    private const float StepUp = 1.5f;

    /// <summary>A drop between two looks bigger than this is the ground falling away: the bike flies.</summary>
    private const float FallAway = 0.5f;

    /// <summary>How far above the bike's path a surface may stand and still be landed on rather than hit.</summary>
    private const float LandingLip = 0.75f;

    /// <summary>A fall deeper than this below the take-off is into a pit, not onto a way on.</summary>
    private const float MaxFall = 6f;

    private const float Gravity = 10f;

    /// <summary>
    /// The speed a bike leaves an edge at, m/s: every bike on the throttle rides the flat at about 24 m/s ten
    /// seconds in; this leaves a margin for a short run-up or a touch of the brake.
    /// </summary>
    private const float TakeOffSpeed = 20f;

    /// <summary>How far below the edge the far side of a gap may lie and still be the way on.</summary>
    private const float FarSideDrop = 2f;

    /// <summary>The chase camera: this far to the side of the track line and this high above the bike's body.</summary>
    private const float CameraSide = Camera.ChaseFraming.Distance;

    private const float CameraHeight = Camera.ChaseFraming.Height;

    /// <summary>The high view a camera-angle volume gives.</summary>
    private const float HighCameraHeight = 10f;

    /// <summary>The bike's body above the ground it rides on.</summary>
    private const float BodyHeight = Camera.ChaseFraming.BodyAboveRoad;

    /// <summary>Tags of volumes that lift, push or lighten the bike, so a gap under them is crossed by design.</summary>
    private static readonly HashSet<string> CarryingTags = new(StringComparer.Ordinal) { "fly", "flyJungle", "flyleft", "boost", "gravity" };

    /// <summary>Set pieces that blow up: hazards wherever they stand.</summary>
    private static readonly HashSet<string> Explosives = new(StringComparer.Ordinal) { "TNTBombExplode", "Bombbb", "EnabelTNT" };

    private static readonly HashSet<string> HazardTags = new(StringComparer.Ordinal) { "punch", "spikes" };

    /// <summary>The tags of volumes the rider's body passes through unharmed; a volume with any other tag (or none) crashes it.</summary>
    private static readonly HashSet<string> HarmlessTags = new(StringComparer.Ordinal)
    {
        "Complete", "animatorEnabler", "animatorEnabler1", "DontFail", "SketchFab", "tube", "tutorial", "rotater", "rotateroff",
        "rotater2", "rotatenow", "boost", "rigidoff", "spikes", "heliTakeAway", "cam", "RollingDrums", "gravity", "stones",
        "Checkpoint", "Breakable", "fly", "flyJungle", "left", "flyleft", "flyDown", "right",
    };

    /// <summary>The rider's body rides from this high above the ground to this high.</summary>
    private const float RiderLow = 0.3f;

    private const float RiderHigh = 2.5f;

    private readonly LevelFile _level;
    private readonly List<LevelShape> _shapes;
    private readonly HashSet<LevelNode> _active = new();
    private readonly Dictionary<LevelNode, List<LevelShape>> _subtree = new();
    private readonly List<LevelShape> _ground;
    private readonly float _track;

    /// <summary>The height the walk rode at, one entry per look from the start on.</summary>
    private readonly List<float> _ride = new();

    public LevelCourse(LevelFile level)
    {
        _level = level;
        _shapes = LevelShape.Of(level.Root);
        MarkActive(level.Root);
        Subtrees(level.Root);
        _ground = _shapes.Where(s => s.Node.Collider == ColliderKind.Solid && _active.Contains(s.Node) && !IsHazard(s.Node)).ToList();
        _track = level.Start.Z;
    }

    /// <summary>
    /// Walks the top of the solid ground along +X from the start marker. Where the ground falls away the bike
    /// flies at <see cref="TakeOffSpeed"/> from the edge's own slope and lands on the first surface its path comes
    /// down on. A path that falls deeper than <see cref="MaxFall"/> or runs into a face is a gap, which is a fault unless a volume that carries the bike
    /// or a set piece (a moving or animated body, a bike volume, a set-piece script) spans it.
    /// </summary>
    public LevelFault? Unreachable()
    {
        if (_level.Root.All().FirstOrDefault(n => n.Tag == "Complete") is not { } finishNode || !_subtree.TryGetValue(finishNode, out var finishShapes) || finishShapes.Count == 0)
            return null;
        var finishX = finishShapes.Min(s => s.Min.X);
        var x = _level.Start.X;
        if (GroundTop(x, _level.Start.Y + StepUp, out var riding) is not { } h)
            return new LevelFault(_level.File, ".start", "there is no solid ground under the start marker");
        _ride.Add(h);

        while (x < finishX)
        {
            var next = x + Step;
            if (GroundTop(next, h + StepUp, out var piece) is { } top && top >= h - FallAway)
            {
                (x, h, riding) = (next, top, piece!);
                _ride.Add(h);
                continue;
            }

            if (Fly(x, h, LipAngle(), out var landX, out var landH, out var landPiece))
            {
                (x, h, riding) = (landX, landH, landPiece!);
                continue;
            }

            var far = FarSide(x, h, finishX, out var farH, out var farPiece);
            if (Bridged(x, far ?? finishX))
            {
                if (far is null)
                    return null;
                Ride(far.Value, h);
                (x, h, riding) = (far.Value, farH, farPiece!);
                continue;
            }

            var across = far is { } f
                ? $"the next ground at that height is {LevelChecker.Where(farPiece!.Node)} at x = {LevelChecker.Metres(f)}, a gap of {LevelChecker.Metres(f - x)} m"
                : $"no ground follows before the finish at x = {LevelChecker.Metres(finishX)}";
            return new LevelFault(
                _level.File,
                LevelChecker.Where(riding!.Node),
                $"the finish cannot be reached: the ground ends at x = {LevelChecker.Metres(x)} and a jump at {LevelChecker.Metres(TakeOffSpeed)} m/s comes down short; {across}, with no ramp, volume or set piece across it");
        }

        return null;
    }

    /// <summary>
    /// Every hazard (tagged "punch" or "spikes", a spike, an explosive set piece, a volume that crashes the rider)
    /// that none of the chase camera's
    /// places as the bike comes up to it can see: the line to it runs under the verge on the camera's side or
    /// through a taller object in between.
    /// </summary>
    public IEnumerable<LevelFault> HiddenHazards()
    {
        if (_ride.Count == 0)
            Unreachable();
        foreach (var node in _level.Root.All())
        {
            var killer = IsKillVolume(node);
            if (!(IsHazard(node) || killer) || !_active.Contains(node))
                continue;
            var seen = SeenPart(node);
            var targets = _subtree[seen].Where(s => s.Node.Visible && _active.Contains(s.Node)).ToList();

            // a volume that is felt but not drawn: at least the place it covers must be in view
            if (targets.Count == 0 && killer)
                targets = _shapes.Where(s => s.Node == node).ToList();
            if (targets.Count == 0)
                continue;
            var own = new HashSet<LevelNode>(_subtree[node].Concat(_subtree[seen]).Select(s => s.Node));
            var hazardX = (targets.Min(s => s.Min.X) + targets.Max(s => s.Max.X)) / 2f;
            LevelShape? blocker = null;
            var visible = false;
            foreach (var camera in Cameras(hazardX))
            {
                foreach (var point in targets.SelectMany(Marks))
                {
                    var first = FirstBlocker(camera, point, own);
                    if (first is null)
                    {
                        visible = true;
                        break;
                    }

                    blocker ??= first;
                }

                if (visible)
                    break;
            }

            if (!visible)
            {
                var what = seen == node ? "this hazard" : $"this hazard's charge {LevelChecker.Where(seen)}";
                yield return new LevelFault(_level.File, LevelChecker.Where(node), $"{what} is hidden from the chase camera behind {LevelChecker.Where(blocker!.Node)}");
            }
        }
    }

    private static bool IsHazard(LevelNode node) =>
        (node.Tag is { } tag && HazardTags.Contains(tag))
        || node.Name.StartsWith("Spike", StringComparison.OrdinalIgnoreCase)
        || node.Components.Exists(c => Explosives.Contains(c.Type.Name));

    /// <summary>
    /// A volume that would crash a rider passing through it: a trigger with a tag the rider's body does not know,
    /// across the track line at the height the rider rides at there (a catch volume far below the way is not one).
    /// </summary>
    private bool IsKillVolume(LevelNode node)
    {
        if (node.Collider != ColliderKind.Trigger || (node.Tag is { } tag && HarmlessTags.Contains(tag)))
            return false;
        foreach (var shape in _shapes)
        {
            if (shape.Node != node || shape.Min.Z > _track || shape.Max.Z < _track)
                continue;
            var ride = RideHeight((shape.Min.X + shape.Max.X) / 2f);
            if (shape.Min.Y <= ride + RiderHigh && shape.Max.Y >= ride + RiderLow)
                return true;
        }

        return false;
    }

    /// <summary>What the player sees of a hazard: an explosive's charge when it names one, else the hazard itself.</summary>
    private LevelNode SeenPart(LevelNode hazard)
    {
        foreach (var component in hazard.Components)
        {
            if (Explosives.Contains(component.Type.Name) && component.Fields.Find(f => f.MemberInfo.Name == "tnt")?.Value is Reference r && _level.Root.Find(r.Path) is { } charge)
                return charge;
        }

        return hazard;
    }

    /// <summary>The points of a shape the camera should see: the middle of its top, and its middle.</summary>
    private static IEnumerable<Vector3> Marks(LevelShape shape)
    {
        var middle = (shape.Min + shape.Max) / 2f;
        yield return middle with { Y = shape.Max.Y - 0.05f };
        yield return middle;
    }

    /// <summary>Where the chase camera stands as the bike comes up to <paramref name="x"/>: 8 m before, 4 m before, level with it.</summary>
    private IEnumerable<Vector3> Cameras(float x)
    {
        var high = _level.Root.All().Any(n => n.Components.Exists(c => c.Type.Name == "CameraAngleChanger") && _subtree[n].Exists(s => s.Min.X < x));
        foreach (var behind in new[] { 8f, 4f, 0f })
        {
            var at = x - behind;
            var body = RideHeight(at) + BodyHeight;
            yield return new Vector3(at, body + CameraHeight, _track - CameraSide);
            if (high)
                yield return new Vector3(at, body + HighCameraHeight, _track - CameraSide);
        }
    }

    private LevelShape? FirstBlocker(Vector3 camera, Vector3 point, HashSet<LevelNode> own)
    {
        LevelShape? first = null;
        var nearest = float.MaxValue;
        foreach (var shape in _shapes)
        {
            var node = shape.Node;
            if (!node.Visible || own.Contains(node) || !_active.Contains(node) || node.Color.A < 0.99f || node.Tag == "tube")
                continue;
            if (shape.Cut(camera, point - camera, 0f, 0.999f) is { } cut && cut.Enter < nearest)
            {
                nearest = cut.Enter;
                first = shape;
            }
        }

        return first;
    }

    /// <summary>The bike's height above the level's floor where the walk rode; the start's height beyond it.</summary>
    private float RideHeight(float x)
    {
        if (_ride.Count == 0)
            return _level.Start.Y;
        var i = (int)MathF.Round((x - _level.Start.X) / Step);
        return _ride[Math.Clamp(i, 0, _ride.Count - 1)];
    }

    /// <summary>The highest top of solid ground under (<paramref name="x"/>, track) no higher than <paramref name="notAbove"/>.</summary>
    private float? GroundTop(float x, float notAbove, out LevelShape? piece)
    {
        float? best = null;
        piece = null;
        foreach (var shape in _ground)
        {
            if (shape.Column(x, _track) is { } column && column.Top <= notAbove && (best is null || column.Top > best))
            {
                best = column.Top;
                piece = shape;
            }
        }

        return best;
    }

    /// <summary>The slope the bike leaves on, from the last metre ridden; only an upward kick lifts it.</summary>
    private float LipAngle()
    {
        var back = Math.Min(_ride.Count - 1, (int)(1f / Step));
        if (back <= 0)
            return 0f;
        var rise = _ride[^1] - _ride[^(back + 1)];
        return Math.Clamp(MathF.Atan2(rise, back * Step), 0f, MathF.PI / 4f);
    }

    /// <summary>The flight from the edge at (<paramref name="x"/>, <paramref name="h"/>): where it lands, or false if it falls too deep or hits a face.</summary>
    private bool Fly(float x, float h, float angle, out float landX, out float landH, out LevelShape? landPiece)
    {
        var along = TakeOffSpeed * MathF.Cos(angle);
        var up = TakeOffSpeed * MathF.Sin(angle);
        for (var d = Step; ; d += Step)
        {
            var t = d / along;
            var y = h + (up * t) - (Gravity * t * t / 2f);
            // the camera keeps to about the edge's height through a flight: it follows the height with a lag
            Ride(x + d, h);
            if (y < h - MaxFall)
                break;
            float? land = null;
            LevelShape? on = null;
            foreach (var shape in _ground)
            {
                if (shape.Column(x + d, _track) is not { } column || column.Top < y || column.Bottom > y)
                    continue;
                if (column.Top - y > LandingLip)
                {
                    landX = landH = 0f;
                    landPiece = null;
                    return false;
                }

                if (land is null || column.Top > land)
                    (land, on) = (column.Top, shape);
            }

            if (land is { } top)
            {
                (landX, landH, landPiece) = (x + d, top, on);
                _ride[^1] = top;
                return true;
            }
        }

        landX = landH = 0f;
        landPiece = null;
        return false;
    }

    /// <summary>The first place past a gap where ground stands again near the edge's height, or null.</summary>
    private float? FarSide(float x, float h, float finishX, out float farH, out LevelShape? farPiece)
    {
        for (var at = x + Step; at < finishX; at += Step)
        {
            if (GroundTop(at, h + StepUp, out farPiece) is { } top && top >= h - FarSideDrop)
            {
                farH = top;
                return at;
            }
        }

        farH = 0f;
        farPiece = null;
        return null;
    }

    /// <summary>Whether anything meant to carry the bike spans the stretch from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private bool Bridged(float from, float to)
    {
        foreach (var node in _level.Root.All())
        {
            if (!Carries(node) || _subtree[node].Count == 0)
                continue;
            var shapes = _subtree[node];
            if (shapes.Min(s => s.Min.X) <= to && shapes.Max(s => s.Max.X) >= from)
                return true;
        }

        return false;
    }

    private static bool Carries(LevelNode node)
    {
        if (node.Collider == ColliderKind.Trigger && node.Tag is { } tag && CarryingTags.Contains(tag))
            return true;
        return node.Components.Exists(c =>
            c.Type == typeof(Rigidbody) || c.Type == typeof(Animator)
            || c.Type.Namespace is "Trundlewick.Game.Level.SetPieces" or "Trundlewick.Game.Bike.Volumes");
    }

    /// <summary>Records the heights ridden up to <paramref name="to"/>, so the camera follows the walk.</summary>
    private void Ride(float to, float h)
    {
        var last = (int)MathF.Round((to - _level.Start.X) / Step);
        while (_ride.Count <= last)
            _ride.Add(h);
    }

    private void MarkActive(LevelNode node)
    {
        if (!node.Active)
            return;
        _active.Add(node);
        foreach (var child in node.Children)
            MarkActive(child);
    }

    private List<LevelShape> Subtrees(LevelNode node)
    {
        var list = _shapes.Where(s => s.Node == node).ToList();
        foreach (var child in node.Children)
            list.AddRange(Subtrees(child));
        _subtree[node] = list;
        return list;
    }
}
