using System.Numerics;

namespace Trundlewick.Tools.Levels;

/// <summary>
/// The obstacles that come alive as the bike nears, each a prop with its trigger and its script, placed where the
/// course's cursor stands (plus <c>dx</c> metres). Props that move stand off the riding line or let the bike by,
/// so a rider who keeps going clean gets past every one of them.
/// </summary>
internal static class SetPieceKit
{
    private static Vector3 At(Course c, float dx, float up = 0f, float z = 0f) => new(c.X + dx, c.Y + up, z);

    /// <summary>A log at the road's far edge that leaps up as the front wheel passes.</summary>
    public static void JumpingLog(this Course c, float dx)
    {
        var group = c.SetPieces.Group(c.Next("JumpingLog"));
        var log = group.Add(Course.Shape("cylinder", "Log", At(c, dx + 4f, 0.45f, 5.2f), new Vector3(0.9f, 2f, 0.9f), "#7a5230", rotation: new Vector3(90f, 0f, 0f)));
        var rest = log.Position;
        Course.Animate(log, 1.4f, false, (0f, rest, log.Rotation), (0.35f, rest + new Vector3(0f, 3.5f, 0f), new Vector3(90f, 0f, 40f)), (0.8f, rest + new Vector3(0f, 1.2f, 1.5f), new Vector3(90f, 0f, 120f)), (1.4f, rest + new Vector3(0f, 0f, 2.5f), new Vector3(90f, 0f, 180f)));
        var trigger = c.Volume("ANimatedLoggg", dx, 2f, parent: group, name: "Trigger", fields: ("stoneJump", new Ref($"SetPieces/{group.Name}/Log")));
        _ = trigger;
    }

    /// <summary>A crate of explosives at the road side that blows as the wheel rolls by.</summary>
    public static void RoadsideTnt(this Course c, float dx)
    {
        var group = c.SetPieces.Group(c.Next("Tnt"));
        group.Add(Crate("Crate", At(c, dx, 0.5f, 3.4f)));
        c.Volume("Bombbb", dx - 3f, 2f, parent: group, name: "Fuse", fields: [("tnt", new Ref($"SetPieces/{group.Name}/Crate")), ("explosion", new Prefab("Explosion"))]);
    }

    /// <summary>A crate of explosives on the road: blow past it, for a slow wheel leaves a blast behind that kills.</summary>
    public static void TntTrap(this Course c, float dx)
    {
        // without its script the blast volume would stand armed from the start
        if (!Course.Has("TNTBombExplode"))
            return;
        var group = c.SetPieces.Group(c.Next("TntTrap"));
        var crate = group.Add(Crate("Crate", At(c, dx, 0.45f, 2.6f)));
        crate.Collider = "trigger";
        crate.Tag = "SketchFab";
        crate.Size = new Vector3(0.9f, 0.9f, 2.4f);
        c.Add(crate, "TNTBombExplode", ("explosion", new Prefab("Explosion")), ("deathCollider", new Ref($"SetPieces/{group.Name}/Blast")));
        var blast = group.Add(Course.Box("Blast", At(c, dx, 1.5f), new Vector3(3f, 3f, Course.Width), "#ff8a2a40", "trigger"));
        blast.Visible = false;
    }

    /// <summary>A wall of crates beside the road that a blast clears as the rider passes.</summary>
    public static void BlastWall(this Course c, float dx)
    {
        var group = c.SetPieces.Group(c.Next("BlastWall"));
        var wall = group.Group("Wall");
        for (var i = 0; i < 6; i++)
            wall.Add(Crate($"Crate{i}", At(c, dx + 2f + ((i % 3) * 1.1f), 0.5f + ((i / 3) * 1.05f), 5.6f)));
        group.Add(Crate("Charge", At(c, dx + 1f, 0.5f, 4.6f)));
        c.Volume("EnabelTNT", dx - 2f, 2f, parent: group, name: "Fuse", fields: [("tnt", new Ref($"SetPieces/{group.Name}/Charge")), ("objectToDes", new Ref($"SetPieces/{group.Name}/Wall")), ("explosion", new Prefab("Explosion"))]);
    }

    private static Part Crate(string name, Vector3 at)
    {
        var crate = Course.Box(name, at, new Vector3(1f, 1f, 1f), "#c0392b", "none");
        crate.Add(Course.Box("Band", Vector3.Zero, new Vector3(1.02f, 0.25f, 1.02f), "#f1c40f", "none"));
        return crate;
    }

    /// <summary>
    /// A punching post: a pad on the road that, when a wheel strikes it, throws the bike by the level's force
    /// while the post's arm swings out (children 0 and 1 carry the animations the strike starts).
    /// </summary>
    public static void PunchPost(this Course c, float dx)
    {
        var group = c.SetPieces.Group(c.Next("Punch"));
        var post = group.Add(Course.Shape("cube", "Post", At(c, dx + 1f, 1.5f, 5f), new Vector3(0.5f, 3f, 0.5f), "#3a3a44"));
        Course.Animate(post, 0.6f, false, (0f, post.Position, Vector3.Zero), (0.2f, post.Position + new Vector3(0f, 0.3f, 0f), Vector3.Zero), (0.6f, post.Position, Vector3.Zero));
        var glove = group.Add(Course.Shape("sphere", "Glove", At(c, dx + 1f, 0.8f, 3.9f), new Vector3(1.1f, 1.1f, 1.1f), "#d8262c"));
        Course.Animate(glove, 0.5f, false, (0f, glove.Position, Vector3.Zero), (0.15f, glove.Position + new Vector3(0f, 0.2f, -2.4f), Vector3.Zero), (0.5f, glove.Position, Vector3.Zero));
        var pad = group.Add(Course.Box("Pad", At(c, dx + 1f, 0.04f), new Vector3(2f, 0.08f, Course.Width - 1f), "#f1c40f"));
        pad.Tag = "punch";
    }

    /// <summary>Drums lying across the road that roll away under the wheels, rumbling.</summary>
    public static void RollingDrums(this Course c, float dx, int count = 3)
    {
        var group = c.SetPieces.Group(c.Next("Drums"));
        for (var i = 0; i < count; i++)
        {
            var drum = group.Add(Course.Shape("cylinder", $"Drum{i}", At(c, dx + (i * 2.2f), 0.35f, -1.5f + (i * 1.5f)), new Vector3(0.7f, 0.5f, 0.7f), i % 2 == 0 ? "#2c6ac8" : "#c8402c", "solid", new Vector3(90f, 0f, 0f)));
            drum.Tag = "RollingDrums";
            c.Add(drum, "Rigidbody", ("Mass", 3f));
        }
    }

    /// <summary>Boulders hanging over the road at the rider's height that drop away as he brushes them.</summary>
    public static void FallingStones(this Course c, float dx)
    {
        var group = c.SetPieces.Group(c.Next("Stones"));
        for (var i = 0; i < 3; i++)
        {
            var stone = group.Add(Course.Box($"Stone{i}", At(c, dx + (i * 3f), 2.6f + (i % 2 * 0.4f), 1.5f - (i * 1.2f)), new Vector3(1.2f, 1f, 1.2f), "#7d756c", "trigger"));
            stone.Tag = "stones";
        }
    }

    /// <summary>A kicker that is a see-saw: the plank tips down once the rider is on it, and the far side's obstacles rise.</summary>
    public static void SeeSaw(this Course c, float dx, float length = 14f)
    {
        var group = c.SetPieces.Group(c.Next("SeeSaw"));
        var at = At(c, dx + (length / 2f), 0.53f);
        var plank = group.Add(Course.Shape("cube", "Plank", at, new Vector3(length, 0.4f, Course.Width - 1f), "#d08a2a", "solid", new Vector3(0f, 0f, 6f)));
        Course.Animate(plank, 0.8f, false, (0f, at, new Vector3(0f, 0f, 6f)), (0.8f, at, new Vector3(0f, 0f, -4f)));
        group.Add(Course.Shape("wedge", "Pivot", new Vector3(at.X, c.Y + 0.35f, 0f), new Vector3(2f, 0.7f, Course.Width - 2f), "#5a5a60"));
        var cue = group.Add(Course.Box("Cue", At(c, dx + (length * 0.6f), 2.5f), new Vector3(1f, 5f, Course.Width), "#ffffff", "trigger"));
        cue.Tag = "animatorEnabler1";
        cue.Visible = false;
        Course.Animate(cue, 0.1f, false, (0f, cue.Position, Vector3.Zero));
        var fly = group.Group("Fly");
        for (var i = 0; i < 3; i++)
            fly.Add(Course.Shape("sphere", $"Balloon{i}", At(c, dx + length + 6f + (i * 5f), 6f + i, 6f), new Vector3(1.4f, 1.8f, 1.4f), i == 1 ? "#f1c40f" : "#e74c3c"));
        var final = group.Add(Course.Shape("cube", "FinalFlag", At(c, dx + length + 24f, 2f, 5.5f), new Vector3(0.3f, 4f, 0.3f), "#f1c40f"));
        c.Add(group, "EnableSeeSaw", ("seeSaw", new Ref($"SetPieces/{group.Name}/Plank")),
            ("flyObjects", new object[] { new Ref($"SetPieces/{group.Name}/Fly/Balloon0"), new Ref($"SetPieces/{group.Name}/Fly/Balloon1"), new Ref($"SetPieces/{group.Name}/Fly/Balloon2") }),
            ("FinalObstacle", new Ref($"SetPieces/{group.Name}/{final.Name}")));
        c.Add(group, "OnOrOffScript", ("seeSaw", new Ref($"SetPieces/{group.Name}/Plank")), ("finalObs", new Ref($"SetPieces/{group.Name}/{final.Name}")));
    }

    /// <summary>A raft moored in the water, its deck level with the road; it bobs once the bike is aboard.</summary>
    public static Part Raft(this Course c, float x, float length, float deck)
    {
        var group = c.SetPieces.Group(c.Next("Raft"));
        var raft = group.Add(Course.Box("Deck", new Vector3(x + (length / 2f), deck - 0.3f, 0f), new Vector3(length, 0.6f, Course.Width - 1f), "#9a6a3a"));
        Course.Animate(raft, 1.6f, true, (0f, raft.Position, Vector3.Zero), (0.8f, raft.Position + new Vector3(0f, -0.08f, 0f), Vector3.Zero), (1.6f, raft.Position, Vector3.Zero));
        for (var i = 0; i < 3; i++)
            group.Add(Course.Shape("cylinder", $"Float{i}", new Vector3(x + (length * (0.2f + (0.3f * i))), deck - 0.7f, 0f), new Vector3(0.6f, 3.5f, 0.6f), "#6a4a2a", rotation: new Vector3(90f, 0f, 0f)));
        var board = group.Add(Course.Box("Board", new Vector3(x + 1f, deck + 3f, 0f), new Vector3(1f, 6f, Course.Width), "#ffffff", "trigger"));
        board.Tag = "SketchFab";
        board.Visible = false;
        c.Add(board, "enableRaftAnim", ("anim", new Ref($"SetPieces/{group.Name}/Deck")));
        return group;
    }

    /// <summary>Boats at anchor on the far water; they sail only on the early levels.</summary>
    public static void Boats(this Course c, float x)
    {
        var group = c.SetPieces.Group(c.Next("Harbour"));
        var boats = group.Group("Boats");
        for (var i = 0; i < 3; i++)
        {
            var boat = boats.Group($"Boat{i}", new Vector3(x + (i * 14f), 0f, 14f + (i * 6f)));
            boat.Add(Course.Shape("cube", "Hull", new Vector3(0f, 0.4f, 0f), new Vector3(6f, 1f, 2.2f), i == 1 ? "#f2f2f2" : "#c0392b"));
            boat.Add(Course.Shape("cube", "Mast", new Vector3(0f, 3f, 0f), new Vector3(0.15f, 5f, 0.15f), "#6a4a2a"));
            var sail = boat.Add(Course.Shape("wedge", "Sail", new Vector3(1.2f, 3.2f, 0f), new Vector3(2.4f, 3.6f, 0.05f), "#fafafa", rotation: new Vector3(0f, 180f, 0f)));
            Course.Animate(boat, 4f, true, true, (0f, boat.Position, Vector3.Zero), (2f, boat.Position + new Vector3(0f, 0.25f, 0f), new Vector3(0f, 0f, 4f)), (4f, boat.Position, Vector3.Zero));
            _ = sail;
        }

        group.Add(Course.Box("Sea", new Vector3(x + 20f, -0.1f, 22f), new Vector3(90f, 0.2f, 30f), "#2a78b8", "none"));
        c.Add(group, "BoatsHiding", ("boats", new Ref($"SetPieces/{group.Name}/Boats")));
    }

    /// <summary>A windmill (or fan) whose blades turn all the time.</summary>
    public static void Windmill(this Course c, float dx, float z = 14f, string colour = "#f2efe6")
    {
        var group = c.SetPieces.Group(c.Next("Windmill"), At(c, dx, 0f, z));
        group.Add(Course.Shape("cylinder", "Tower", new Vector3(0f, 5f, 0f), new Vector3(2f, 5f, 2f), colour));
        var hub = group.Add(new Part("Hub") { Position = new Vector3(0f, 10f, -1.2f) });
        for (var i = 0; i < 4; i++)
            hub.Add(Course.Shape("cube", $"Blade{i}", Vector3.Zero, new Vector3(0.5f, 8f, 0.1f), "#8a5a2e", rotation: new Vector3(0f, 0f, i * 90f)));
        c.Add(hub, "AutoRotate", ("m_Speed", 60f), ("z", true));
    }

    /// <summary>A banner across the road that tears as the bike rides through it.</summary>
    public static void PaperWall(this Course c, float dx, string colour = "#f2efe6")
    {
        // without its script the banner is a wall
        if (!Course.Has("DisableColliderss"))
            return;
        var wall = c.SetPieces.Add(Course.Box(c.Next("PaperWall"), At(c, dx, 1.6f), new Vector3(0.1f, 3.2f, Course.Width - 0.4f), colour));
        wall.Tag = "SketchFab";
        c.Add(wall, "DisableColliderss");
    }

    /// <summary>A gate over the road whose bar lifts as the rider nears.</summary>
    public static void LiftGate(this Course c, float dx, string script = "EnabeleAnimation")
    {
        var group = c.SetPieces.Group(c.Next("Gate"));
        group.Add(Course.Shape("cube", "Post", At(c, dx, 1.5f, 4.6f), new Vector3(0.4f, 3f, 0.4f), "#444444"));
        var bar = group.Add(Course.Shape("cube", "Bar", At(c, dx, 2.9f, 0.6f), new Vector3(0.25f, 0.25f, 8f), "#e8e8e8"));
        Course.Animate(bar, 0.6f, false, (0f, bar.Position, Vector3.Zero), (0.6f, bar.Position + new Vector3(0f, 3f, 3.5f), new Vector3(-80f, 0f, 0f)));
        c.Volume(script, dx - 14f, 2f, parent: group, name: "Cue", fields: ("anim", new Ref($"SetPieces/{group.Name}/Bar")));
    }

    /// <summary>A sign beside the road that one script takes away once the rider has seen it.</summary>
    public static void SignGone(this Course c, float dx, string script, string colour = "#f1c40f")
    {
        var group = c.SetPieces.Group(c.Next("Sign"));
        var sign = group.Add(Course.Shape("cube", "Board", At(c, dx + 6f, 2f, 5f), new Vector3(2f, 1.4f, 0.1f), colour));
        sign.Add(Course.Shape("cube", "Leg", new Vector3(0f, -1f, 0f), new Vector3(0.1f, 1.4f, 1f), "#444444"));
        c.Volume(script, dx, 2f, parent: group, name: "Cue", fields: ("objectToHide", new Ref($"SetPieces/{group.Name}/Board")));
    }

    /// <summary>A prop beside the road that rises (a flag, a rock) on a script's cue.</summary>
    public static Part RisingProp(this Course c, float dx, string script, params (string Name, object Value)[] extra)
    {
        var group = c.SetPieces.Group(c.Next("Riser"));
        var flag = group.Add(Course.Shape("cube", "Flag", At(c, dx + 10f, -1f, 5.4f), new Vector3(0.2f, 3f, 1.6f), "#e74c3c"));
        Course.Animate(flag, 0.8f, false, (0f, flag.Position, Vector3.Zero), (0.8f, flag.Position + new Vector3(0f, 3f, 0f), Vector3.Zero));
        c.Volume(script, dx, 2f, parent: group, name: "Cue", fields: [("anim", new Ref($"SetPieces/{group.Name}/Flag")), .. extra]);
        return group;
    }

    /// <summary>A barricade beside the start that is cleared away a few seconds into the ride.</summary>
    public static void Destroyer(this Course c, float dx, float after = 6f)
    {
        var barricade = c.SetPieces.Add(Course.Shape("cube", c.Next("Barricade"), At(c, dx, 0.6f, 5.2f), new Vector3(3f, 1.2f, 0.3f), "#f39c12"));
        barricade.Add(Course.Shape("cube", "Stripe", Vector3.Zero, new Vector3(1.02f, 0.3f, 1.05f), "#2c2c2c"));
        c.Add(barricade, "Destroyer", ("isDestructable", true), ("DestroyAfter", after));
    }

    /// <summary>Loose crates on the road: the rear wheel knocks them loose and a catch volume below lets them tumble.</summary>
    public static void LooseCrates(this Course c, float dx)
    {
        var group = c.SetPieces.Group(c.Next("Crates"));
        for (var i = 0; i < 3; i++)
        {
            var crate = group.Add(Course.Box($"Crate{i}", At(c, dx + (i * 2.5f), 0.4f, -1.6f + (i * 1.6f)), new Vector3(0.8f, 0.8f, 0.8f), "#b08850", "trigger"));
            crate.Tag = "Breakable";
        }

        var catcher = c.Volume("EnabelAnimator", dx - 1f, 8f, tag: "SketchFab", parent: group, name: "Catch");
        catcher.Position -= new Vector3(0f, 5f, 0f);
    }

    /// <summary>A glass pane across the road that gives way to the wheels.</summary>
    public static void GlassPane(this Course c, float dx)
    {
        if (!Course.Has("RemoveMeshColliderMirror"))
            return;
        var pane = c.SetPieces.Add(Course.Shape("wedge", c.Next("Glass"), At(c, dx, 1.5f), new Vector3(0.3f, 3f, Course.Width - 0.4f), "#a8e0ff80", "solid"));
        pane.Tag = "SketchFab";
        c.Add(pane, "RemoveMeshColliderMirror");
    }

    /// <summary>A thing that turns to watch the rider go by (a searchlight, a camera on a pole).</summary>
    public static void Watcher(this Course c, float dx, string colour = "#f2f2f2")
    {
        var pole = c.SetPieces.Group(c.Next("Watcher"), At(c, dx, 0f, 7f));
        pole.Add(Course.Shape("cylinder", "Pole", new Vector3(0f, 2f, 0f), new Vector3(0.25f, 2f, 0.25f), "#444444"));
        var head = pole.Add(new Part("Head") { Position = new Vector3(0f, 4.2f, 0f) });
        head.Add(Course.Shape("cube", "Lamp", new Vector3(0f, 0f, 0.5f), new Vector3(0.6f, 0.6f, 1.2f), colour));
        c.Add(head, "LookAtPlane");
    }

    /// <summary>
    /// A plank bridge at road height over a sunken stretch of road: one deck that gives way under the wheels and
    /// drops the bike 3.5 m onto the road below, which runs on; the bridge's far end stands on nothing.
    /// </summary>
    public static void FallingBridge(this Course c, float length, float then = 30f)
    {
        var bridge = c.SetPieces.Group(c.Next("FallingBridge"));
        var deck = bridge.Add(Course.Box("Deck", new Vector3(c.X + (length / 2f), c.Y - 0.2f, 0f), new Vector3(length, 0.4f, Course.Width - 0.6f), "#8a5a2e"));

        // the falling deck turns into a volume the rider's body drops through: that must not count as a hit
        deck.Tag = "SketchFab";
        var planks = (int)(length / 1.2f);
        for (var i = 1; i < planks; i++)
            deck.Add(Course.Box($"Seam{i}", new Vector3(((float)i / planks) - 0.5f, 0.52f, 0f), new Vector3(0.08f / length, 0.05f, 1f), "#4a2a10", "none"));
        c.Add(deck, "Rigidbody", ("IsKinematic", true), ("Mass", 40f));
        c.Add(deck, "Level8BridgeFalling", ("rig", new Ref(deck.Path)));
        bridge.Add(Course.Shape("cube", "Rail", new Vector3(c.X + (length / 2f), c.Y + 1f, 3.9f), new Vector3(length, 0.12f, 0.12f), "#5a3a1e"));

        // deep enough that the rider rides on under anything left of it
        c.Drop(3.5f, length + then);
    }
}
