/*
 * Dresses a head joint with the primitives for the look's headwear, one switch case for each kind.
 * CharacterModel.Build calls it after the face and eyes are placed, and passes the look's own hair
 * and accent materials; the remaining colours come from the palette. The shapes become children of
 * the head, so they follow its pitch in the clips. A value without a case adds nothing.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>Hats and hair, placed on the head joint (the head's centre is 0.2 above it, radius 0.18).</summary>
public static class HeadwearBuilder
{
    public static void Add(SceneObject head, CharacterLook look, Material hair, Material accent, Palette palette)
    {
        switch (look.Headwear)
        {
            case Headwear.Cap:
                // Set back by 0.05 and only 0.3 deep, the hair ends at z = 0.1, short of the eyes
                // at 0.16, so the face stays clear.
                Parts.Shape(head, "Hair", Mesh.Create(MeshKind.Sphere, new Vector3(0.37f, 0.3f, 0.3f)), hair, new Vector3(0f, 0.19f, -0.05f));
                Parts.Shape(head, "CapCrown", Mesh.Create(MeshKind.Sphere, new Vector3(0.39f, 0.24f, 0.39f)), accent, new Vector3(0f, 0.29f, 0f));
                Parts.Shape(head, "CapBrim", Mesh.Cube(new Vector3(0.3f, 0.03f, 0.2f)), accent, new Vector3(0f, 0.28f, 0.22f));
                break;
            case Headwear.Ponytail:
                Parts.Shape(head, "Hair", Mesh.Create(MeshKind.Sphere, new Vector3(0.39f, 0.32f, 0.39f)), hair, new Vector3(0f, 0.25f, -0.015f));
                // A positive pitch tips the top forward, which swings the tail's lower end out
                // behind the head.
                Parts.Shape(head, "Tail", Mesh.Capsule(0.11f, 0.36f), hair, new Vector3(0f, 0.16f, -0.25f), Parts.Euler(25f, 0f, 0f));
                Parts.Shape(head, "Scrunchie", Mesh.Torus(0.14f, 0.05f), accent, new Vector3(0f, 0.3f, -0.21f), Parts.Euler(70f, 0f, 0f));
                break;
            case Headwear.Headband:
                Parts.Shape(head, "Hair", Mesh.Create(MeshKind.Sphere, new Vector3(0.375f, 0.26f, 0.375f)), hair, new Vector3(0f, 0.27f, -0.01f));
                // Level with the hair's widest point and slightly wider, 0.385 against 0.375, so
                // the hair doesn't swallow it.
                Parts.Shape(head, "Band", Mesh.Torus(0.385f, 0.06f), accent, new Vector3(0f, 0.27f, 0f));
                break;
            case Headwear.RangerHat:
                Parts.Shape(head, "Hair", Mesh.Create(MeshKind.Sphere, new Vector3(0.37f, 0.3f, 0.32f)), hair, new Vector3(0f, 0.2f, -0.04f));
                Parts.Shape(head, "HatBrim", Mesh.Cylinder(0.64f, 0.03f), accent, new Vector3(0f, 0.33f, 0f));
                // Centred at 0.43 and 0.2 tall, the crown starts at 0.33, inside the brim, which
                // leaves no gap between them.
                Parts.Shape(head, "HatCrown", Mesh.Cylinder(0.34f, 0.2f), accent, new Vector3(0f, 0.43f, 0f));
                Parts.Shape(head, "HatBand", Mesh.Torus(0.35f, 0.04f), palette.Solid("Hat Band", Color.FromHex("#3B2A1A")), new Vector3(0f, 0.37f, 0f));
                break;
            case Headwear.Helmet:
                // Wider than the 0.36 head, so it encloses face and eyes; that is why this case
                // adds no hair.
                Parts.Shape(head, "Shell", Mesh.Sphere(0.43f), accent, new Vector3(0f, 0.22f, -0.01f));
                Parts.Shape(head, "Visor", Mesh.Cube(new Vector3(0.3f, 0.11f, 0.06f)), palette.Glow, new Vector3(0f, 0.22f, 0.19f));
                Parts.Shape(head, "Antenna", Mesh.Cylinder(0.02f, 0.2f), accent, new Vector3(0.12f, 0.5f, -0.02f));
                Parts.Shape(head, "AntennaTip", Mesh.Sphere(0.06f), palette.MagnetRed, new Vector3(0.12f, 0.61f, -0.02f));
                break;
            case Headwear.WizardHat:
                Parts.Shape(head, "Hair", Mesh.Create(MeshKind.Sphere, new Vector3(0.38f, 0.3f, 0.34f)), hair, new Vector3(0f, 0.2f, -0.04f));
                Parts.Shape(head, "Beard", Mesh.Cone(0.26f, 0.3f), hair, new Vector3(0f, 0.02f, 0.11f), Parts.Euler(180f, 0f, 0f));
                Parts.Shape(head, "HatBrim", Mesh.Cylinder(0.52f, 0.03f), accent, new Vector3(0f, 0.33f, 0f));
                // Leaning back 8 degrees moves the tip, 0.28 from the centre, to about y = 0.9 and
                // z = -0.06, which is where the star goes. Change the cone and the star has to
                // move too.
                Parts.Shape(head, "HatCone", Mesh.Cone(0.34f, 0.56f), accent, new Vector3(0f, 0.62f, -0.02f), Parts.Euler(-8f, 0f, 0f));
                Parts.Shape(head, "HatStar", Mesh.Sphere(0.08f), palette.Gold, new Vector3(0f, 0.9f, -0.06f));
                break;
            case Headwear.Mohawk:
                for (var i = 0; i < 5; i++)
                {
                    // Five spikes fan from back to front: the first is at z = -0.14, leaning back
                    // 20 degrees at height 0.324, the middle one upright at 0.38, the last at z =
                    // 0.14, leaning forward 20. Lowering the outer ones follows the curve of the
                    // head.
                    var z = -0.14f + i * 0.07f;
                    var lean = -20f + i * 10f;
                    Parts.Shape(head, "Spike" + i, Mesh.Cone(0.09f, 0.22f), hair, new Vector3(0f, 0.38f - MathF.Abs(z) * 0.4f, z), Parts.Euler(lean, 0f, 0f));
                }
                Parts.Shape(head, "Stud", Mesh.Sphere(0.04f), palette.Metal, new Vector3(0.18f, 0.17f, 0f));
                break;
        }
    }
}
