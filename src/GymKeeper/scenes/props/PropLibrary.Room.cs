/*
 * Builds the gym's room shell (floor, pavement, walls, posters, windows, door) and its fixed
 * service furniture from coloured primitives. Each public builder creates a named root under the
 * given parent, hangs parts on it in the root's local space through the PropParts helpers, and
 * hands the root back. The furniture builders also place the root with the layout's pose, add the
 * marker points gameplay looks up by PropNames, and return a StaticProp whose blocker comes from
 * Footprint. No state is kept between calls, so calling a builder twice makes two sets of nodes.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;
using static GymKeeper.Scenes.Props.PropParts;

namespace GymKeeper.Scenes.Props;

public static partial class PropLibrary
{
    /// <summary>A warm wooden floor over <paramref name="area"/>, with plank seams running front to back.</summary>
    public static Node WoodFloor(Node parent, string name, FloorRect area)
    {
        var floor = parent.CreateChild(name);
        floor.LocalPosition = area.Centre;
        floor.Add(new MeshVisual { Shape = MeshShape.Plane, Size = new Vector3(area.Size.X, 0, area.Size.Y), Color = Palette.FloorWood });
        // Rounding down keeps every plank at least about 1.1 wide. A floor 12 wide gives 10 planks
        // of 1.2, parted by the 9 seams the loop lays; one narrower than 2.2 gets no seam.
        int seams = (int)(area.Size.X / 1.1f);
        for (int i = 1; i < seams; i++)
        {
            float x = (-area.Size.X * 0.5f) + (i * area.Size.X / seams);
            // Lifted 0.002 above the floor plane, since two planes at the same height would
            // flicker against each other.
            Part(floor, "Seam" + i, MeshShape.Plane, new Vector3(x, 0.002f, 0), new Vector3(0.05f, 0, area.Size.Y), Palette.FloorWoodDark);
        }

        return floor;
    }

    /// <summary>The pavement outside: grey slabs with a kerb along the far edge.</summary>
    public static Node Pavement(Node parent, string name, FloorRect area)
    {
        var street = parent.CreateChild(name);
        street.LocalPosition = area.Centre;
        street.Add(new MeshVisual { Shape = MeshShape.Plane, Size = new Vector3(area.Size.X, 0, area.Size.Y), Color = Palette.Street });
        Block(street, "Kerb", new Vector3((-area.Size.X * 0.5f) + 0.1f, 0, 0), new Vector3(0.2f, 0.12f, area.Size.Y), Palette.Kerb);
        // The first joint lies one slab in from the edge, so the last slab may be narrower. A
        // depth of 6 puts joints at about -1.8, -0.6, 0.6 and 1.8.
        for (float z = -area.Size.Y * 0.5f + 1.2f; z < area.Size.Y * 0.5f; z += 1.2f)
        {
            // Truncating z * 10 still gives distinct names, because neighbouring joints are about
            // 12 apart after scaling.
            Part(street, "Joint" + (int)(z * 10), MeshShape.Plane, new Vector3(0, 0.002f, z), new Vector3(area.Size.X, 0, 0.04f), Palette.Kerb);
        }

        return street;
    }

    /// <summary>A wall box of <paramref name="size"/> standing with its base centre at <paramref name="foot"/>.</summary>
    public static Node Wall(Node parent, string name, Vector3 foot, Vector3 size, Color color)
    {
        // Block lifts the box by half its height, so the wall's node sits at the box's centre, not
        // its foot. Children must therefore go down by size.Y * 0.5 to reach the floor: for a wall
        // 3 high the node is at 1.5 and the skirting's foot at -1.5. The skirting is 0.14 high
        // there, but only 0.09 on a wall 0.3 high.
        var wall = Block(parent, name, foot, size, color);
        // A darker skirting line where the wall meets the floor reads as the wall's foot from above.
        Block(wall.Node, "Skirting", new Vector3(0, -size.Y * 0.5f, 0), new Vector3(size.X + 0.02f, MathF.Min(0.14f, size.Y * 0.3f), size.Z + 0.02f), Palette.WallTrim);
        return wall.Node;
    }

    /// <summary>
    /// Dresses the back wall's face (at <paramref name="faceZ"/>, facing −Z): a white band and a poster per limb over
    /// <paramref name="xs"/>, each a limb colour with its own white mark so the colour is never the only cue.
    /// </summary>
    public static Node WallPosters(Node parent, string name, float faceZ, IReadOnlyList<(float X, GymKeeper.Sportsmen.Body.TrainingLimb Limb)> posters, float width)
    {
        var root = parent.CreateChild(name);
        Part(root, "Band", MeshShape.Box, new Vector3(0, 2.35f, faceZ - 0.01f), new Vector3(width, 0.12f, 0.02f), Palette.Wall);
        foreach (var (x, limb) in posters)
        {
            // Part, unlike Block, takes the centre, so the poster spans 1.45 to 2.15 in height,
            // below the band. It is named after its limb, so listing a limb twice gives two nodes
            // the same name.
            var poster = Part(root, "Poster" + limb, MeshShape.Box, new Vector3(x, 1.8f, faceZ - 0.02f), new Vector3(1.0f, 0.7f, 0.02f), Palette.Of(limb)).Node;
            // A limb without a look, or whose look has no poster mark, gets the plain mark.
            var mark = LimbLooks.Find(limb)?.PosterMark ?? LimbLooks.PlainMark;
            Part(poster, "Mark", MeshShape.Box, new Vector3(0, 0, -0.015f), mark, Palette.Towel);
        }

        return root;
    }

    /// <summary>Windows along a side wall's inner face (at <paramref name="faceX"/>), over <paramref name="zs"/>.</summary>
    public static Node Windows(Node parent, string name, float faceX, IReadOnlyList<float> zs)
    {
        var root = parent.CreateChild(name);
        for (int i = 0; i < zs.Count; i++)
        {
            // Frame, glass and bar share one centre and grow thicker in turn (0.03, 0.04, 0.05),
            // so each stands 0.005 proud of the one before on both faces. That is why the same
            // build serves a wall on either side.
            var frame = Part(root, "Window" + i, MeshShape.Box, new Vector3(faceX, 1.85f, zs[i]), new Vector3(0.03f, 1.1f, 1.6f), Palette.Wall.Lerp(Color.Black, 0.08f)).Node;
            Part(frame, "Glass", MeshShape.Box, Vector3.Zero, new Vector3(0.04f, 0.9f, 1.4f), Palette.DoorGlass).Unlit = true;
            Part(frame, "Bar", MeshShape.Box, Vector3.Zero, new Vector3(0.05f, 0.9f, 0.06f), Palette.Wall);
        }

        return root;
    }

    /// <summary>A door frame of <paramref name="width"/> with a glass leaf; the frame faces its local +Z (outwards).</summary>
    public static DoorProp Door(Node parent, string name, float width, float height, float wallThickness)
    {
        var root = parent.CreateChild(name);
        float post = 0.12f;
        // The posts stand outside the given width, leaving the full width open between them: for a
        // width of 2 their centres are at -1.06 and 1.06.
        Block(root, "PostLeft", new Vector3((-width * 0.5f) - (post * 0.5f), 0, 0), new Vector3(post, height, wallThickness + 0.06f), Palette.DoorFrame);
        Block(root, "PostRight", new Vector3((width * 0.5f) + (post * 0.5f), 0, 0), new Vector3(post, height, wallThickness + 0.06f), Palette.DoorFrame);
        Block(root, "Lintel", new Vector3(0, height - 0.15f, 0), new Vector3(width + (post * 2), 0.3f, wallThickness + 0.06f), Palette.DoorFrame);
        Block(root, "Mat", new Vector3(0, 0, -wallThickness - 0.4f), new Vector3(width * 0.9f, 0.015f, 0.7f), Palette.RubberMat);

        // Everything that moves with the door hangs on this one node, so moving it carries frame,
        // glass and handle together while posts, lintel and mat stay put.
        var leaf = root.CreateChild(PropNames.MovingPart);
        // Puts the back of the leaf's frame level with the posts' outer faces, at wallThickness /
        // 2 + 0.03, so the leaf lies in front of the posts rather than between them.
        leaf.LocalPosition = new Vector3(0, 0, (wallThickness * 0.5f) + 0.06f);
        float leafHeight = height - 0.3f;
        Block(leaf, "Frame", Vector3.Zero, new Vector3(width, leafHeight, 0.06f), Palette.DoorFrame);
        // The frame is a solid box; the glass shows only because it is 0.01 thicker and stands out
        // on both faces.
        Block(leaf, "Glass", new Vector3(0, 0.12f, 0), new Vector3(width - 0.16f, leafHeight - 0.3f, 0.07f), Palette.DoorGlass);
        Block(leaf, "Handle", new Vector3((-width * 0.5f) + 0.18f, 1.0f, 0), new Vector3(0.05f, 0.4f, 0.1f), Palette.Chrome);
        return new DoorProp(root, leaf);
    }

    /// <summary>The money table: a wooden counter with a coin sign; money stacks lie in a grid from its slot origin.</summary>
    public static StaticProp MoneyTable(Node parent, string name, MoneyTableLayout layout)
    {
        var root = parent.CreateChild(name);
        layout.Pose.Apply(root);
        // A floor size: X is the width and Y the depth, which runs along local Z.
        var size = ServiceGeometry.MoneyTableSize;
        Block(root, "Top", new Vector3(0, 0.74f, 0), new Vector3(size.X, 0.08f, size.Y), Palette.Wood).CastsShadow = true;
        Block(root, "Front", new Vector3(0, 0.12f, -size.Y * 0.5f + 0.04f), new Vector3(size.X - 0.1f, 0.6f, 0.06f), Palette.Money);
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks front or back, so 0 to 3 visit all
            // four corners.
            float x = (i % 2 == 0 ? -1 : 1) * ((size.X * 0.5f) - 0.1f);
            float z = (i < 2 ? -1 : 1) * ((size.Y * 0.5f) - 0.1f);
            Part(root, "Leg" + i, MeshShape.Cylinder, new Vector3(x, 0.37f, z), new Vector3(0.08f, 0.74f, 0.08f), Palette.Graphite);
        }

        // Turned a quarter about X, the flat cylinder stands on edge like a coin. Its radius of
        // 0.2 below the centre at 1.02 brings it down to 0.82, the top of the counter.
        var sign = Turned(root, "CoinSign", MeshShape.Cylinder, new Vector3((size.X * 0.5f) - 0.12f, 1.02f, 0.25f), new Vector3(90, 0, 0), new Vector3(0.4f, 0.05f, 0.4f), Color.Yellow);
        // Placed in the coin's turned space, where Y runs along the coin's axis: 0.03 lays the
        // mark on one flat face, half the coin's thickness being 0.025.
        Turned(sign.Node, "Mark", MeshShape.Box, new Vector3(0, 0.03f, 0), Vector3.Zero, new Vector3(0.06f, 0.01f, 0.22f), Palette.Arms.Lerp(Color.Yellow, 0.3f));
        Block(root, "SignPost", new Vector3((size.X * 0.5f) - 0.12f, 0.78f, 0.25f), new Vector3(0.04f, 0.05f, 0.04f), Palette.Graphite);

        var table = layout;
        // Half the grid's span back from the middle, so that slots stepping by SlotOffset end up
        // centred on the table. With 4 in a row and a step of 0.4, the origin is at -0.6 and the
        // last slot at 0.6.
        Point(root, PropNames.SlotOrigin, new Vector3(-table.SlotOffset.X * (table.MaxRowWidth - 1) * 0.5f, 0.78f, -table.SlotOffset.Z * (table.MaxRows - 1) * 0.5f));
        Point(root, PropNames.CollectPoint, ServiceGeometry.MoneyTableCollectPoint, 180);
        Point(root, PropNames.PayPoint, ServiceGeometry.MoneyTablePayPoint);
        // The footprint must use the same pose as the root, or walkers would avoid a place where
        // the table isn't.
        return new StaticProp(root, [Footprint(layout.Pose, Vector3.Zero, size)]);
    }

    /// <summary>A white shelf unit stacked with towels; the player takes from its front (local +Z).</summary>
    public static StaticProp TowelStorage(Node parent, string name, StationLayout layout)
    {
        var root = parent.CreateChild(name);
        layout.Pose.Apply(root);
        var size = ServiceGeometry.TowelStorageSize;
        const float height = 1.3f;
        Block(root, "SideLeft", new Vector3(-size.X * 0.5f + 0.03f, 0, 0), new Vector3(0.06f, height, size.Y), Palette.Shelf).CastsShadow = true;
        Block(root, "SideRight", new Vector3(size.X * 0.5f - 0.03f, 0, 0), new Vector3(0.06f, height, size.Y), Palette.Shelf);
        Block(root, "Back", new Vector3(0, 0, -size.Y * 0.5f + 0.03f), new Vector3(size.X, height, 0.06f), Palette.TowelStripe);
        for (int shelf = 0; shelf < 3; shelf++)
        {
            float y = 0.08f + (shelf * 0.42f);
            Block(root, "Shelf" + shelf, new Vector3(0, y, 0), new Vector3(size.X - 0.06f, 0.05f, size.Y - 0.04f), Palette.Shelf);
            for (int stack = 0; stack < 3; stack++)
            {
                // Piles alternate between 2 and 3 towels like a chequerboard, 22 in all. The 0.1
                // step equals the towel's slab height, so a pile has no gaps.
                for (int fold = 0; fold < 2 + ((shelf + stack) % 2); fold++)
                {
                    var towel = Towel(root, $"Towel{shelf}{stack}{fold}");
                    towel.LocalPosition = new Vector3(-0.55f + (stack * 0.55f), y + 0.025f + (fold * 0.1f), 0.05f);
                }
            }
        }

        Point(root, PropNames.GivePoint, new Vector3(0, 1.0f, 0.3f));
        // Both storages share this take point, so changing the constant moves the player's place
        // at each of them.
        Point(root, PropNames.TakePoint, ServiceGeometry.StorageTakePoint, 180);
        return new StaticProp(root, [Footprint(layout.Pose, Vector3.Zero, size)]);
    }

    /// <summary>Yellow crates of blue bottles; the player takes from its front (local +Z).</summary>
    public static StaticProp WaterStorage(Node parent, string name, StationLayout layout)
    {
        var root = parent.CreateChild(name);
        layout.Pose.Apply(root);
        var size = ServiceGeometry.WaterStorageSize;
        for (int crate = 0; crate < 3; crate++)
        {
            // Two crates side by side and one on top of the left one.
            float x = crate == 1 ? size.X * 0.25f : -size.X * 0.25f;
            // The crates are 0.4 high, so the upper one clears the lower by 0.02.
            float y = crate == 2 ? 0.42f : 0;
            Crate(root, "Crate" + crate, new Vector3(x, y, 0), new Vector3((size.X * 0.5f) - 0.04f, 0.4f, size.Y - 0.04f));
        }

        Point(root, PropNames.GivePoint, new Vector3(0, 0.9f, 0.2f));
        Point(root, PropNames.TakePoint, ServiceGeometry.StorageTakePoint, 180);
        return new StaticProp(root, [Footprint(layout.Pose, Vector3.Zero, size)]);
    }

    /// <summary>
    /// Adds one crate with six bottles in two rows of three. The crate's node is at the box's
    /// centre, so the rim and bottles are measured from there, with size.Y * 0.5 as the top edge.
    /// </summary>
    private static void Crate(Node root, string name, Vector3 foot, Vector3 size)
    {
        var crate = Block(root, name, foot, size, Palette.Crate);
        crate.CastsShadow = true;
        Block(crate.Node, "Rim", new Vector3(0, size.Y * 0.5f - 0.05f, 0), new Vector3(size.X + 0.02f, 0.05f, size.Z + 0.02f), Palette.Crate.Lerp(Color.Black, 0.15f));
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var bottle = Bottle(crate.Node, $"Bottle{row}{col}");
                // A bottle's origin is its base, set 0.2 below the crate's top; with the cap
                // ending at 0.43, the upper 0.23 shows above the solid box.
                bottle.LocalPosition = new Vector3((col - 1) * size.X * 0.3f, (size.Y * 0.5f) - 0.2f, (row - 0.5f) * size.Z * 0.45f);
            }
        }
    }

    /// <summary>A box footprint turned with the pose, for the walkable floor.</summary>
    internal static NavShape Footprint(FloorPose pose, Vector3 localCentre, Vector2 size)
    {
        // The centre goes through the pose, so an off-centre footprint swings round with the prop.
        // The size stays in local axes and the yaw turns it; height is dropped, world Z becoming
        // the second coordinate.
        var centre = pose.ToWorld(localCentre);
        return NavShape.Box(new Vector2(centre.X, centre.Z), size, pose.Yaw);
    }
}
