using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// The instancing shader of the 3D pass and its light, plus raylib's default material for the fallback: when the
/// shader does not compile, meshes are drawn one call each, unlit.
/// </summary>
internal sealed unsafe class SceneMaterials : IDisposable
{
    /// <summary>Where the key light comes from, in engine space: high, from the front left (warm).</summary>
    public static readonly Vector3 KeyDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.5f));

    public static readonly Vector3 KeyColor = new(0.62f, 0.56f, 0.47f);

    /// <summary>The fill comes low from the other side (cool), so faces turned from the key are never flat.</summary>
    public static readonly Vector3 FillDirection = Vector3.Normalize(new Vector3(-0.6f, -0.45f, -0.35f));

    public static readonly Vector3 FillColor = new(0.16f, 0.19f, 0.26f);

    public static readonly Vector3 SkyColor = new(0.5f, 0.52f, 0.58f);

    public static readonly Vector3 FloorColor = new(0.34f, 0.31f, 0.29f);

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _lit;
    private readonly int _roomCentre;
    private Material _unlit;
    private float _litValue = -1;

    public SceneMaterials(GameLog log)
    {
        _unlit = Raylib.LoadMaterialDefault();
        _shader = Raylib.LoadShaderFromMemory(LightingShaders.Vertex, LightingShaders.Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The instancing shader did not compile; drawing unlit, one mesh at a time");
            return;
        }

        IsInstanced = true;
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
        _lit = Raylib.GetShaderLocation(_shader, "lit");
        _roomCentre = Raylib.GetShaderLocation(_shader, "roomCentre");
        SetVector("keyDirection", RenderSpace.ToRaylib(KeyDirection));
        SetVector("keyColor", KeyColor);
        SetVector("fillDirection", RenderSpace.ToRaylib(FillDirection));
        SetVector("fillColor", FillColor);
        SetVector("skyColor", SkyColor);
        SetVector("floorColor", FloorColor);
    }

    /// <summary>False when drawing fell back to one unlit call per mesh.</summary>
    public bool IsInstanced { get; }

    public ref Material Unlit => ref _unlit;

    /// <summary>Binds the shader for this frame; call inside the 3D mode, after raylib's own batch is flushed.</summary>
    public void Begin(Vector3 roomCentreEngine)
    {
        Rlgl.EnableShader(_shader.Id);

        // raylib's matrices hold column-vector maths; the product applies the view first, then the projection.
        var viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
        var centre = RenderSpace.ToRaylib(roomCentreEngine);
        Rlgl.SetUniform(_roomCentre, &centre, (int)ShaderUniformDataType.Vec3, 1);
        _litValue = -1;
    }

    /// <summary>Switches between lit and plain colour for the next draws.</summary>
    public void SetLit(bool lit)
    {
        float value = lit ? 1 : 0;
        if (value != _litValue)
        {
            _litValue = value;
            Rlgl.SetUniform(_lit, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public static void End() => Rlgl.DisableShader();

    /// <summary>Sets the colour the next fallback draw uses.</summary>
    public static void SetColor(ref Material material, Engine.Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(color.R, color.G, color.B, color.A);

    public void Dispose()
    {
        Raylib.UnloadMaterial(_unlit);
        if (IsInstanced)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    private void SetVector(string name, Vector3 value)
    {
        int location = Raylib.GetShaderLocation(_shader, name);
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
    }
}
