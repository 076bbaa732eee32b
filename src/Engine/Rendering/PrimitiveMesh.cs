namespace CabinEngine.Rendering;

/// <summary>
/// The built-in meshes, unit sized and centred on the origin: cube 1×1×1, sphere of diameter 1,
/// cylinder and capsule 2 high with radius 0.5, plane 10×10 on XZ facing up, cone 1 high with a base
/// of radius 0.5 (apex up), disc of diameter 1 on XZ facing up (flat, drawn round by the renderer at any
/// size: floor marks and rings, which as thin cylinders show their sides when big on screen).
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Disc,
}
