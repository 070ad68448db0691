using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// The two materials of the 3D pass: lit (our lighting shader) and unlit (raylib's default shader, which also
/// carries vertex colours for the shadows). When the lighting shader does not compile, both are unlit.
/// </summary>
internal sealed unsafe class SceneMaterials : IDisposable
{
    /// <summary>Where the light comes from, in engine space: high, from the front left.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    public static readonly Vector3 LightColor = new(0.62f, 0.6f, 0.56f);

    public static readonly Vector3 AmbientColor = new(0.46f, 0.48f, 0.54f);

    private readonly Shader _shader;
    private Material _lit;
    private Material _unlit;

    public SceneMaterials(GameLog log)
    {
        _unlit = Raylib.LoadMaterialDefault();
        _lit = Raylib.LoadMaterialDefault();
        _shader = Raylib.LoadShaderFromMemory(LightingShaders.Vertex, LightingShaders.Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The lighting shader did not compile; drawing unlit");
            return;
        }

        IsLit = true;
        _lit.Shader = _shader;
        SetVector(_shader, "lightDirection", RenderSpace.ToRaylib(LightDirection));
        SetVector(_shader, "lightColor", LightColor);
        SetVector(_shader, "ambientColor", AmbientColor);
    }

    /// <summary>False when drawing fell back to the unlit look.</summary>
    public bool IsLit { get; }

    public ref Material Lit => ref _lit;

    public ref Material Unlit => ref _unlit;

    /// <summary>Sets the colour the next draw with <paramref name="material"/> uses.</summary>
    public static void SetColor(ref Material material, Engine.Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(color.R, color.G, color.B, color.A);

    public void Dispose()
    {
        // Unloading the lit material also unloads our shader; the default one is never unloaded.
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_unlit);
    }

    private static void SetVector(Shader shader, string name, Vector3 value)
    {
        int location = Raylib.GetShaderLocation(shader, name);
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
    }
}
