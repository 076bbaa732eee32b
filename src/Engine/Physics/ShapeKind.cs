/*
 * Tells round shapes, a segment grown by a radius, from boxes.
 */
namespace CabinEngine.Physics;

internal enum ShapeKind : byte { Sphere, Capsule, Box }
