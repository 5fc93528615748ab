/*
 * Scatters scenery along a stretch of course, picking the props, colours and sizes by the course's
 * theme. Scatter lays three depths into one "Props" group: a dense row behind the road, a sparse
 * row low on the camera's side, and big hills on the horizon. Far and Near turn the theme into
 * calls of the small builders further down, each of which adds one prop at a given spot. Spacing,
 * choice and size all draw on the course's Random, so adding, removing or reordering a draw can
 * change everything placed after it. Names directly in the shared group come from Next, because a
 * Part refuses two children of the same name.
 */
using System.Numerics;

namespace Trundlewick.Tools.Levels;

/// <summary>
/// The things that stand beside a course and tell one place from another. Props stand behind the road, and on
/// the camera's side only far out and low on the field, so none ever hides the road or what waits in a gap.
/// </summary>
internal static class PropKit
{
    public static void Scatter(Course course, float x0, float x1)
    {
        // Group throws if the parent already has a child of this name, so scattering twice under
        // the same Scenery part would fail here.
        var props = course.Scenery.Group("Props");
        var far = Far(course.Theme.Props);
        // Each step is the kind's spacing times 0.7 to 1.3 for draws from 0 to 1: a forest's 9 m
        // with a draw of 0.5 steps 9 m. A kind's spacing must stay above zero or the loop would
        // not end.
        for (var x = x0 + 6f; x < x1; x += far.Spacing * (0.7f + (0.6f * course.Random())))
        {
            // Positive z is behind the road, so this row stands 9 to 47 m back. Builders of large
            // props add a further setback of their own.
            var z = 9f + (course.Random() * 38f);
            far.Make(course, props, new Vector3(x, 0f, z));
        }

        // the low field: sparse and short, never between the camera and the road
        for (var x = x0 + 20f; x < x1; x += 45f + (course.Random() * 30f))
            Near(course, props, new Vector3(x, Course.Base, -30f - (course.Random() * 25f)));

        Backdrop(course, props, x0, x1);
    }

    /// <summary>
    /// Spacing is the mean step in metres between props; Make builds one prop under the given part
    /// and draws afresh on each call, so one Kind yields a mixed row.
    /// </summary>
    private sealed record Kind(float Spacing, Action<Course, Part, Vector3> Make);

    /// <summary>
    /// Chooses the theme's mix. In Farm the second draw happens only when the first gives no barn,
    /// so even draws make 35% barns and split the rest equally, 32.5% each, between hay bales and
    /// trees. A theme without an arm throws here, before Near and Backdrop could fall back on their
    /// defaults, so a new Props value needs an arm in this switch.
    /// </summary>
    private static Kind Far(Props props) => props switch
    {
        Props.Meadow => new(22f, (c, p, at) => { if (c.Random() < 0.75f) Tree(c, p, at, "#3f8f3a"); else Fence(c, p, at); }),
        Props.Farm => new(30f, (c, p, at) => { if (c.Random() < 0.35f) Barn(c, p, at); else if (c.Random() < 0.5f) HayBale(c, p, at); else Tree(c, p, at, "#5a9a30"); }),
        Props.Dunes => new(26f, (c, p, at) => { if (c.Random() < 0.55f) Palm(c, p, at); else Dune(c, p, at, "#e8cf8c"); }),
        Props.Quarry => new(20f, (c, p, at) => { if (c.Random() < 0.7f) Boulder(c, p, at, "#8c8680"); else Crane(c, p, at, "#e0a020"); }),
        Props.Forest => new(9f, (c, p, at) => Pine(c, p, at, "#1f5a2e", c.Random() < 0.3f ? 1.4f : 1f)),
        Props.Factory => new(26f, (c, p, at) => { if (c.Random() < 0.6f) Building(c, p, at, "#6a5a52", 10f + (c.Random() * 14f)); else Chimney(c, p, at); }),
        Props.Alpine => new(12f, (c, p, at) => Pine(c, p, at, "#24583a", 1.2f)),
        Props.Canyon => new(34f, (c, p, at) => Mesa(c, p, at, "#b4562e")),
        Props.Snow => new(14f, (c, p, at) => { if (c.Random() < 0.8f) Pine(c, p, at, "#e8eef4", 1f); else Snowman(c, p, at); }),
        Props.Yard => new(18f, (c, p, at) => { if (c.Random() < 0.6f) Container(c, p, at); else Crane(c, p, at, "#f0b418"); }),
        Props.Cliffs => new(28f, (c, p, at) => { if (c.Random() < 0.6f) Boulder(c, p, at, "#6c7078"); else Lighthouse(c, p, at); }),
        Props.Mesa => new(24f, (c, p, at) => { if (c.Random() < 0.65f) Cactus(c, p, at); else Mesa(c, p, at, "#c8703a"); }),
        Props.City => new(14f, (c, p, at) => Tower(c, p, at)),
        Props.Jungle => new(10f, (c, p, at) => { if (c.Random() < 0.6f) Tree(c, p, at, "#1e7a28"); else Palm(c, p, at); }),
        Props.Volcano => new(20f, (c, p, at) => { if (c.Random() < 0.6f) Boulder(c, p, at, "#2c2624"); else LavaPool(c, p, at); }),
        _ => throw new ArgumentOutOfRangeException(nameof(props)),
    };

    /// <summary>
    /// Builds one prop for the camera's side, where the spot is already 30 m or more in front of
    /// the road's middle. Only low things belong here; a tall one could cover the road.
    /// </summary>
    private static void Near(Course c, Part p, Vector3 at)
    {
        switch (c.Theme.Props)
        {
            case Props.Dunes or Props.Mesa or Props.Canyon:
                Boulder(c, p, at, "#b08050");
                break;
            case Props.Snow or Props.Alpine:
                Boulder(c, p, at, "#f4f6fa");
                break;
            case Props.City or Props.Factory or Props.Yard:
                Lamp(c, p, at);
                break;
            case Props.Volcano:
                LavaPool(c, p, at);
                break;
            // Meadow, Farm, Quarry, Forest, Cliffs and Jungle end here.
            default:
                Bush(c, p, at);
                break;
        }
    }

    /// <summary>Far hills or a skyline along the horizon behind the course.</summary>
    private static void Backdrop(Course c, Part p, float x0, float x1)
    {
        // The height is a base that each hill varies, not the height seen. Meadow, Farm, Forest
        // and Jungle share the default.
        var (colour, height) = c.Theme.Props switch
        {
            Props.Alpine or Props.Snow => ("#dfe6ee", 70f),
            Props.Canyon or Props.Mesa => ("#a8502c", 45f),
            Props.Volcano => ("#30201c", 90f),
            Props.City => ("#1c2230", 60f),
            Props.Dunes => ("#e2c27c", 22f),
            Props.Cliffs => ("#4a5560", 40f),
            Props.Quarry => ("#8a8072", 45f),
            Props.Factory => ("#4a3a3a", 35f),
            Props.Yard => ("#7a8070", 28f),
            _ => ("#5f8a5a", 30f),
        };
        // Hills are 130 m wide but stand 90 m apart, so neighbours overlap into an unbroken line,
        // and the row runs on 150 m past the end so the view there is not empty.
        for (var x = x0; x < x1 + 150f; x += 90f)
        {
            // With a base of 70 and a draw of 0.5, h is 63. The sphere is 2h tall and centred
            // 0.35h below zero, so only its top 0.65h, about 41 m, shows as a rounded hill.
            var h = height * (0.6f + (0.6f * c.Random()));
            p.Add(Course.Shape("sphere", c.Next("FarHill"), new Vector3(x, -h * 0.35f, 150f + (c.Random() * 40f)), new Vector3(130f, h * 2f, 60f), colour));
        }
    }

    /// <summary>
    /// One factor scales offsets and sizes alike, so the crown covers the trunk's top at every
    /// size. A cylinder's or capsule's y size is half its height in these builders, which is why
    /// the trunk's centre and y size are both 1.2.
    /// </summary>
    private static void Tree(Course c, Part p, Vector3 at, string crown)
    {
        var tree = p.Group(c.Next("Tree"), at);
        var s = 0.8f + (c.Random() * 0.6f);
        tree.Add(Course.Shape("cylinder", "Trunk", new Vector3(0f, 1.2f * s, 0f), new Vector3(0.5f, 1.2f, 0.5f) * s, "#6b4a2a"));
        tree.Add(Course.Shape("sphere", "Crown", new Vector3(0f, 3.4f * s, 0f), new Vector3(3.2f, 3.4f, 3.2f) * s, crown));
    }

    private static void Pine(Course c, Part p, Vector3 at, string needles, float scale)
    {
        var tree = p.Group(c.Next("Pine"), at);
        var s = scale * (0.8f + (c.Random() * 0.5f));
        tree.Add(Course.Shape("cylinder", "Trunk", new Vector3(0f, 1f * s, 0f), new Vector3(0.4f, 1f, 0.4f) * s, "#5a3c22"));
        // Tiers rise 1.6 apart but are 2.6 tall, so they overlap, while their width shrinks from
        // 2.8 to 1.4 towards the top.
        for (var k = 0; k < 3; k++)
            tree.Add(Course.Shape("capsule", $"Tier{k}", new Vector3(0f, (2.4f + (k * 1.6f)) * s, 0f), new Vector3(2.8f - (k * 0.7f), 1.3f, 2.8f - (k * 0.7f)) * s, needles));
    }

    private static void Palm(Course c, Part p, Vector3 at)
    {
        var palm = p.Group(c.Next("Palm"), at);
        var h = 5f + (c.Random() * 3f);
        palm.Add(Course.Shape("cylinder", "Trunk", new Vector3(0f, h / 2f, 0f), new Vector3(0.35f, h / 2f, 0.35f), "#8a6a42", rotation: new Vector3(0f, 0f, 4f)));
        // Each leaf is centred on the trunk's top height and leans 70 degrees, a quarter turn from
        // the one before.
        for (var k = 0; k < 4; k++)
            palm.Add(Course.Shape("capsule", $"Leaf{k}", new Vector3(0f, h, 0f), new Vector3(0.5f, 2.2f, 0.9f), "#2f8a36", rotation: new Vector3(0f, k * 90f, 70f)));
    }

    private static void Bush(Course c, Part p, Vector3 at) =>
        p.Add(Course.Shape("sphere", c.Next("Bush"), at + new Vector3(0f, 0.6f, 0f), new Vector3(2.4f, 1.4f, 2.4f) * (0.8f + (c.Random() * 0.5f)), "#3a7a34"));

    private static void Boulder(Course c, Part p, Vector3 at, string colour)
    {
        // The centre sits at 0.3 of the height, which sinks the lowest fifth into the ground.
        var s = 1.2f + (c.Random() * 2.5f);
        p.Add(Course.Shape("sphere", c.Next("Boulder"), at + new Vector3(0f, s * 0.3f, 0f), new Vector3(s * 1.4f, s, s * 1.2f), colour, rotation: new Vector3(0f, c.Random() * 90f, 0f)));
    }

    private static void Fence(Course c, Part p, Vector3 at)
    {
        var fence = p.Group(c.Next("Fence"), at);
        for (var k = 0; k < 4; k++)
            fence.Add(Course.Shape("cube", $"Post{k}", new Vector3(k * 2f, 0.6f, 0f), new Vector3(0.15f, 1.2f, 0.15f), "#f2efe6"));
        // Posts stand at 0, 2, 4 and 6 m, so the rail is centred on 3 and reaches just past both
        // end posts. The fence starts at its spot and is not centred on it.
        fence.Add(Course.Shape("cube", "Rail", new Vector3(3f, 0.9f, 0f), new Vector3(6.2f, 0.12f, 0.08f), "#f2efe6"));
    }

    private static void Barn(Course c, Part p, Vector3 at)
    {
        // Set 8 m further back so the deep walls keep clear of the road.
        var barn = p.Group(c.Next("Barn"), at + new Vector3(0f, 0f, 8f));
        barn.Add(Course.Shape("cube", "Walls", new Vector3(0f, 2.5f, 0f), new Vector3(8f, 5f, 6f), "#a8322a"));
        barn.Add(Course.Shape("wedge", "RoofA", new Vector3(-2f, 6f, 0f), new Vector3(4f, 2f, 6.4f), "#5a3a2a"));
        // Turned half round to mirror RoofA, so the two wedges meet in a ridge over the middle.
        barn.Add(Course.Shape("wedge", "RoofB", new Vector3(2f, 6f, 0f), new Vector3(4f, 2f, 6.4f), "#5a3a2a", rotation: new Vector3(0f, 180f, 0f)));
        // The walls' front is at z -3; the door lies slightly proud of it so the two faces do not
        // coincide and flicker.
        barn.Add(Course.Shape("cube", "Door", new Vector3(0f, 1.6f, -3.02f), new Vector3(2.4f, 3.2f, 0.05f), "#f2efe6"));
    }

    /// <summary>
    /// Turned on its side, the cylinder rests on its 0.7 m radius.
    /// </summary>
    private static void HayBale(Course c, Part p, Vector3 at) =>
        p.Add(Course.Shape("cylinder", c.Next("Hay"), at + new Vector3(0f, 0.7f, 0f), new Vector3(1.4f, 0.7f, 1.4f), "#e0c060", rotation: new Vector3(90f, 0f, 0f)));

    /// <summary>
    /// Centred at ground level, so only the upper half shows: 2 to 3.5 m.
    /// </summary>
    private static void Dune(Course c, Part p, Vector3 at, string colour) =>
        p.Add(Course.Shape("sphere", c.Next("Dune"), at, new Vector3(14f, 4f + (c.Random() * 3f), 9f), colour));

    private static void Crane(Course c, Part p, Vector3 at, string colour)
    {
        // The jib reaches from 3 m behind the mast to 9 m ahead along the course, and the hook
        // hangs from it at 7 m.
        var crane = p.Group(c.Next("Crane"), at + new Vector3(0f, 0f, 10f));
        crane.Add(Course.Shape("cube", "Mast", new Vector3(0f, 8f, 0f), new Vector3(0.8f, 16f, 0.8f), colour));
        crane.Add(Course.Shape("cube", "Jib", new Vector3(3f, 16f, 0f), new Vector3(12f, 0.6f, 0.6f), colour));
        crane.Add(Course.Shape("cube", "Hook", new Vector3(7f, 13f, 0f), new Vector3(0.1f, 6f, 0.1f), "#333333"));
    }

    private static void Building(Course c, Part p, Vector3 at, string colour, float height)
    {
        var b = p.Group(c.Next("Building"), at + new Vector3(0f, 0f, 8f));
        b.Add(Course.Shape("cube", "Block", new Vector3(0f, height / 2f, 0f), new Vector3(10f, height, 8f), colour));
        // The windows sit just outside the front face at z -4, at 70% of whatever height the
        // caller drew.
        for (var k = 0; k < 3; k++)
            b.Add(Course.Shape("cube", $"Window{k}", new Vector3(-3f + (k * 3f), height * 0.7f, -4.02f), new Vector3(1.6f, 1.2f, 0.05f), "#f2c95a"));
    }

    private static void Chimney(Course c, Part p, Vector3 at)
    {
        var h = 16f + (c.Random() * 10f);
        p.Add(Course.Shape("cylinder", c.Next("Chimney"), at + new Vector3(0f, h / 2f, 10f), new Vector3(2f, h / 2f, 2f), "#7a4034"));
    }

    private static void Mesa(Course c, Part p, Vector3 at, string colour)
    {
        // Mesas are the widest props in this row and stand 34 m further back than their spot.
        var h = 8f + (c.Random() * 14f);
        p.Add(Course.Shape("cube", c.Next("Mesa"), at + new Vector3(0f, h / 2f, 34f), new Vector3(16f + (c.Random() * 10f), h, 12f), colour));
    }

    private static void Snowman(Course c, Part p, Vector3 at)
    {
        var man = p.Group(c.Next("Snowman"), at);
        man.Add(Course.Shape("sphere", "Base", new Vector3(0f, 0.7f, 0f), new Vector3(1.4f, 1.4f, 1.4f), "#fafafa"));
        man.Add(Course.Shape("sphere", "Head", new Vector3(0f, 1.8f, 0f), new Vector3(0.9f, 0.9f, 0.9f), "#fafafa"));
        man.Add(Course.Shape("cube", "Nose", new Vector3(0f, 1.8f, -0.5f), new Vector3(0.12f, 0.12f, 0.4f), "#f07818"));
    }

    private static void Container(Course c, Part p, Vector3 at)
    {
        string[] colours = ["#c8402c", "#2c6ac8", "#2ca060", "#e0a020"];
        var stack = p.Group(c.Next("Containers"), at);
        // A draw of 0.5 gives 1 + (int)1.5 = 2 boxes.
        var n = 1 + (int)(c.Random() * 3f);
        // The remainder keeps the colour index within the four entries even if a draw of exactly 1
        // gave 4. Each box stands on the one below, turned 8 degrees more.
        for (var k = 0; k < n; k++)
            stack.Add(Course.Shape("cube", $"Box{k}", new Vector3(0f, 1.3f + (k * 2.6f), 0f), new Vector3(6f, 2.6f, 2.4f), colours[(int)(c.Random() * 4f) % 4], rotation: new Vector3(0f, k * 8f, 0f)));
    }

    private static void Lighthouse(Course c, Part p, Vector3 at)
    {
        var tower = p.Group(c.Next("Lighthouse"), at + new Vector3(0f, 0f, 20f));
        // Four bands, each 4 m tall, stack without gaps up to 16 m, where the lamp rests.
        for (var k = 0; k < 4; k++)
            tower.Add(Course.Shape("cylinder", $"Band{k}", new Vector3(0f, 2f + (k * 4f), 0f), new Vector3(2.4f, 2f, 2.4f), k % 2 == 0 ? "#f2f2f2" : "#c82a2a"));
        tower.Add(Course.Shape("sphere", "Lamp", new Vector3(0f, 17f, 0f), new Vector3(2f, 2f, 2f), "#fff2a0"));
    }

    private static void Cactus(Course c, Part p, Vector3 at)
    {
        var cactus = p.Group(c.Next("Cactus"), at);
        var h = 2.5f + (c.Random() * 2f);
        // The stem's centre and half height are both h / 2, so it stands on the ground at any
        // height; the arm's height follows h too.
        cactus.Add(Course.Shape("capsule", "Stem", new Vector3(0f, h / 2f, 0f), new Vector3(0.7f, h / 2f, 0.7f), "#3e8a44"));
        cactus.Add(Course.Shape("capsule", "Arm", new Vector3(0.6f, h * 0.6f, 0f), new Vector3(0.45f, 0.7f, 0.45f), "#3e8a44", rotation: new Vector3(0f, 0f, -50f)));
    }

    private static void Tower(Course c, Part p, Vector3 at)
    {
        var h = 14f + (c.Random() * 30f);
        var tower = p.Group(c.Next("Tower"), at + new Vector3(0f, 0f, 26f));
        tower.Add(Course.Shape("cube", "Block", new Vector3(0f, h / 2f, 0f), new Vector3(9f, h, 9f), "#2a3040"));
        // Rows stop 1 m short of the roof: a 14 m tower has them at 3, 6.5 and 10 m.
        for (var row = 3f; row < h - 1f; row += 3.5f)
        {
            // A dark row skips the draw for the window's place, so the number of draws varies from
            // tower to tower.
            if (c.Random() < 0.6f)
                tower.Add(Course.Shape("cube", c.Next("Lit"), new Vector3(-2.5f + (c.Random() * 5f), row, -4.52f), new Vector3(1.4f, 1.2f, 0.05f), "#ffd670"));
        }
    }

    private static void Lamp(Course c, Part p, Vector3 at)
    {
        var lamp = p.Group(c.Next("Lamp"), at);
        lamp.Add(Course.Shape("cylinder", "Pole", new Vector3(0f, 2.5f, 0f), new Vector3(0.2f, 2.5f, 0.2f), "#444444"));
        lamp.Add(Course.Shape("sphere", "Light", new Vector3(0f, 5.2f, 0f), new Vector3(0.8f, 0.8f, 0.8f), "#ffe9a0"));
    }

    /// <summary>
    /// A disc 0.1 m thick lying on the ground, with length and depth drawn separately; both the far
    /// and the near row use it.
    /// </summary>
    private static void LavaPool(Course c, Part p, Vector3 at) =>
        p.Add(Course.Shape("cylinder", c.Next("Lava"), at + new Vector3(0f, 0.05f, 0f), new Vector3(6f + (c.Random() * 6f), 0.05f, 4f + (c.Random() * 4f)), "#ff6a1a"));
}
