/*
 * Turns a prop kind into a handful of primitive meshes parented under a transform that
 * CharacterRig has just created in a hand or on the lap. Build picks the pieces; Part and Glow
 * both go through CharacterRig.Part, and Glow then makes the new piece emissive. Positions are
 * metres in the holder's frame, where −Y runs on past the palm and −Z is the way the character
 * faces. No state is kept here.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Characters;

/// <summary>The shapes of the things a parent holds, built under a hand (origin in the palm) or on the lap.</summary>
internal static class PropShapes
{
    /// <summary>
    /// Only adds children and clears nothing, so a second call on the same transform would double
    /// the pieces; CharacterRig calls it once per object and afterwards just toggles that object.
    /// </summary>
    public static void Build(HandProp prop, Transform t)
    {
        Color screen = new(0.35f, 0.65f, 1f);
        switch (prop)
        {
            case HandProp.Phone:
                Part(t, Mesh.Box, new(0, -0.02f, -0.02f), new(0.07f, 0.14f, 0.012f), Color.FromHex("#1C1C22"));
                // The body's faces lie at z −0.026 and −0.014; panels centred at −0.027 and −0.013
                // stand 3 mm proud of them, so the phone glows on both sides.
                Glow(t, Mesh.Box, new(0, -0.02f, -0.027f), new(0.06f, 0.12f, 0.004f), screen);
                Glow(t, Mesh.Box, new(0, -0.02f, -0.013f), new(0.06f, 0.12f, 0.004f), screen);
                break;
            case HandProp.Remote:
                Part(t, Mesh.Box, new(0, -0.04f, -0.02f), new(0.045f, 0.16f, 0.025f), Color.FromHex("#202020"));
                Glow(t, Mesh.Sphere, new(0, -0.11f, -0.03f), new(0.015f), Color.Red);
                break;
            case HandProp.Spoon:
                Part(t, Mesh.Box, new(0, -0.06f, -0.02f), new(0.01f, 0.13f, 0.006f), Color.FromHex("#C8C8D0"));
                break;
            case HandProp.HairBrush:
                Part(t, Mesh.Cylinder, new(0, -0.02f, -0.02f), new(0.03f, 0.12f, 0.03f), Color.FromHex("#8A4FB0"));
                Part(t, Mesh.Box, new(0, -0.12f, -0.03f), new(0.07f, 0.1f, 0.035f), Color.FromHex("#5A2F80"));
                break;
            case HandProp.Sponge:
                Part(t, Mesh.Box, new(0, -0.02f, -0.02f), new(0.09f, 0.06f, 0.05f), Color.FromHex("#F2D23A"));
                break;
            case HandProp.WateringCan:
                Part(t, Mesh.Cylinder, new(0, -0.13f, 0.02f), new(0.17f, 0.2f, 0.17f), Color.FromHex("#3FA05A"));
                Part(t, Mesh.Box, new(0, -0.02f, 0.02f), new(0.025f, 0.05f, 0.12f), Color.FromHex("#2F7A44"));
                // A pitch of −55° leans the top of the spout forward, towards −Z.
                Part(t, Mesh.Cylinder, new(0, -0.1f, -0.14f), new(0.03f, 0.24f, 0.03f), Color.FromHex("#2F7A44"), new(-55, 0, 0));
                break;
            case HandProp.Mug:
                Part(t, Mesh.Cylinder, new(0, -0.05f, -0.03f), new(0.085f, 0.1f, 0.085f), Color.FromHex("#F4F0E8"));
                Part(t, Mesh.Cylinder, new(0, -0.003f, -0.03f), new(0.07f, 0.004f, 0.07f), Color.FromHex("#5A3A22"));
                break;
            case HandProp.Plate:
                Part(t, Mesh.Cylinder, new(0, -0.02f, -0.09f), new(0.24f, 0.015f, 0.24f), Color.FromHex("#EDEDF2"));
                break;
            case HandProp.Cushion:
                // X offsets are not mirrored per hand: −0.15 shifts towards the body's midline
                // from the right hand, but outwards from the left.
                Part(t, Mesh.Box, new(-0.15f, -0.05f, -0.08f), new(0.38f, 0.12f, 0.34f), Color.FromHex("#D9A23A"));
                break;
            case HandProp.ChipsBag:
                Part(t, Mesh.Box, new(0.05f, -0.05f, -0.05f), new(0.16f, 0.22f, 0.07f), Color.FromHex("#F0C020"));
                Part(t, Mesh.Box, new(0.05f, -0.05f, -0.088f), new(0.1f, 0.08f, 0.004f), Color.FromHex("#D03020"));
                break;
            case HandProp.SpiceJar:
                Part(t, Mesh.Cylinder, new(0, -0.04f, -0.03f), new(0.05f, 0.1f, 0.05f), Color.FromHex("#B04A20"));
                Part(t, Mesh.Cylinder, new(0, 0.015f, -0.03f), new(0.052f, 0.02f, 0.052f), Color.FromHex("#303030"));
                break;
            case HandProp.PhotoFrame:
                Part(t, Mesh.Box, new(-0.1f, 0.02f, -0.04f), new(0.26f, 0.2f, 0.02f), Color.FromHex("#6B4423"));
                // Sits on the +Z face, so the picture looks back at the holder.
                Glow(t, Mesh.Box, new(-0.1f, 0.02f, -0.028f), new(0.21f, 0.15f, 0.004f), Color.FromHex("#8FB8D8"));
                break;
            case HandProp.Laptop:
                Part(t, Mesh.Box, new(0, 0.01f, 0), new(0.34f, 0.02f, 0.24f), Color.FromHex("#8A8F98"));
                Part(t, Mesh.Box, new(0, 0.12f, 0.12f), new(0.34f, 0.22f, 0.015f), Color.FromHex("#6A6F78"), new(-12, 0, 0));
                // Shares the lid's −12° tilt; change both together or the panel cuts into the lid.
                Glow(t, Mesh.Box, new(0, 0.12f, 0.11f), new(0.31f, 0.19f, 0.004f), screen, new(-12, 0, 0));
                break;
            // None, or a kind without a case, leaves the object empty without an error.
            default:
                break;
        }
    }

    private static void Part(Transform t, Mesh mesh, Vector3 pos, Vector3 scale, Color color, Vector3? euler = null) =>
        CharacterRig.Part(t, "Prop", mesh, pos, scale, color, euler);

    private static void Glow(Transform t, Mesh mesh, Vector3 pos, Vector3 scale, Color color, Vector3? euler = null)
    {
        CharacterRig.Part(t, "Glow", mesh, pos, scale, color, euler);
        // Relies on CharacterRig.Part having appended the new piece as the last child of t.
        MeshRenderer r = t.Children[^1].SceneObject.GetComponent<MeshRenderer>()!;
        // Each piece has its own Material, so no other piece lights up; the screen colour gives
        // (0.28, 0.52, 0.8).
        r.Material.Emission = color * 0.8f;
    }
}
