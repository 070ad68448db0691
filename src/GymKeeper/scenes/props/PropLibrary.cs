using System.Numerics;
using GymKeeper.Engine;
using static GymKeeper.Scenes.Props.PropParts;

namespace GymKeeper.Scenes.Props;

/// <summary>
/// Builds every object of the gym out of primitive meshes: chunky, rounded, few parts with clear silhouettes from
/// above, in the <see cref="Palette"/>'s colours. Each builder makes a node hierarchy under a parent and names the
/// sub-nodes gameplay hands to components (<see cref="PropNames"/>). This file holds the small carried items.
/// </summary>
public static partial class PropLibrary
{
    /// <summary>A folded towel: a soft white slab with a coloured stripe, its base on the node's origin.</summary>
    public static Node Towel(Node parent, string name)
    {
        var node = parent.CreateChild(name);
        Block(node, "Slab", Vector3.Zero, new Vector3(0.34f, 0.1f, 0.26f), Palette.Towel).CastsShadow = true;
        Block(node, "Stripe", new Vector3(0, 0, 0.07f), new Vector3(0.345f, 0.102f, 0.04f), Palette.TowelStripe);
        return node;
    }

    /// <summary>A money stack: a green bundle with a paler paper band round its middle.</summary>
    public static Node MoneyStack(Node parent, string name)
    {
        var node = parent.CreateChild(name);
        Block(node, "Bundle", Vector3.Zero, new Vector3(0.36f, 0.12f, 0.2f), Palette.Money).CastsShadow = true;
        Block(node, "Band", new Vector3(0, -0.002f, 0), new Vector3(0.08f, 0.126f, 0.206f), Palette.MoneyBand);
        return node;
    }

    /// <summary>A water bottle: a blue cylinder with a white cap.</summary>
    public static Node Bottle(Node parent, string name)
    {
        var node = parent.CreateChild(name);
        Part(node, "Body", MeshShape.Cylinder, new Vector3(0, 0.17f, 0), new Vector3(0.14f, 0.34f, 0.14f), Palette.Bottle).CastsShadow = true;
        Part(node, "Shoulder", MeshShape.Sphere, new Vector3(0, 0.34f, 0), new Vector3(0.14f, 0.08f, 0.14f), Palette.Bottle);
        Part(node, "Cap", MeshShape.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.07f, 0.06f, 0.07f), Palette.BottleCap);
        return node;
    }

    /// <summary>A protein bank: a squat tub with a coloured lid.</summary>
    public static Node ProteinBank(Node parent, string name)
    {
        var node = parent.CreateChild(name);
        Part(node, "Tub", MeshShape.Cylinder, new Vector3(0, 0.13f, 0), new Vector3(0.28f, 0.26f, 0.28f), Palette.ProteinTub).CastsShadow = true;
        Part(node, "Label", MeshShape.Cylinder, new Vector3(0, 0.13f, 0), new Vector3(0.285f, 0.1f, 0.285f), Palette.ProteinLid.Lerp(Color.White, 0.4f));
        Part(node, "Lid", MeshShape.Cylinder, new Vector3(0, 0.28f, 0), new Vector3(0.3f, 0.05f, 0.3f), Palette.ProteinLid);
        return node;
    }

    /// <summary>A loose dumbbell (one thrown on the floor or carried), lying along its local Z.</summary>
    public static Node LooseDumbbell(Node parent, string name, Color accent)
    {
        var node = parent.CreateChild(name);
        var body = node.CreateChild("Body");
        body.LocalPosition = new Vector3(0, 0.1f, 0);
        Dumbbell(body, 0.2f, accent);
        body.FindChild("HeadFront")!.GetComponent<MeshVisual>()!.CastsShadow = true;
        return node;
    }
}
