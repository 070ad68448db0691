using System.Numerics;

namespace GymKeeper.Desktop.Rendering;

/// <summary>One see-through mesh waiting for the back-to-front pass: its depth along the view and what to draw.</summary>
internal readonly record struct Translucent(float Depth, Vector3 Centre, int MeshId, bool Unlit, Matrix4x4 Transform, Engine.Color Color);
