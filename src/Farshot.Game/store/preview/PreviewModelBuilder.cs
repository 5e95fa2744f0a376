/*
 * Turns a list of ModelPart values into scene objects: a new parent named after the model, with
 * one child per part. Each child gets the shape, scale and rotation its PartForm calls for, and
 * positions are local to the parent, so moving that moves the whole model. An empty list gives a
 * bare parent.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>Builds a preview model's parts as shapes under a new scene object.</summary>
public static class PreviewModelBuilder
{
    public static SceneObject Build(string name, SceneObject parent, IReadOnlyList<ModelPart> parts)
    {
        var model = new SceneObject(name, parent);
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var o = new SceneObject(name + "Part" + i, model);
            o.Transform.LocalPosition = p.At;
            var r = o.AddComponent<MeshRenderer>();
            r.CastsShadow = false;
            switch (p.Form)
            {
                case PartForm.Box:
                    r.Shape = Shape.Box;
                    o.Transform.LocalScale = p.Size;
                    o.Transform.LocalEulerAngles = new Vector3(0f, 0f, p.Roll);
                    break;
                case PartForm.Ball:
                    r.Shape = Shape.Sphere;
                    o.Transform.LocalScale = p.Size;
                    break;
                case PartForm.RodX:
                    // The cylinder stands along its Y, two units tall; turned to lie along X.
                    r.Shape = Shape.Cylinder;
                    // The quarter turn swaps X and Y, so the length goes into the local Y, halved
                    // for the two-unit height: a length of 0.04 becomes a scale of 0.02.
                    o.Transform.LocalScale = new Vector3(p.Size.Y, p.Size.X / 2f, p.Size.Z);
                    o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                    break;
                case PartForm.RodY:
                    r.Shape = Shape.Cylinder;
                    o.Transform.LocalScale = new Vector3(p.Size.X, p.Size.Y / 2f, p.Size.Z);
                    break;
                // RodZ: the turn about X lays the cylinder's Y along Z, so the depth is halved and
                // Size.Y goes into the local Z.
                default:
                    r.Shape = Shape.Cylinder;
                    o.Transform.LocalScale = new Vector3(p.Size.X, p.Size.Z / 2f, p.Size.Y);
                    o.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                    break;
            }
            r.Material = new Material(p.Color) { Emissive = p.Glows ? p.Color.Scaled(0.8f) : Color.Black };
        }
        return model;
    }
}
