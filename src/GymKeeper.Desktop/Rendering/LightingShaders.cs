namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// The GLSL 330 sources of the 3D pass. Meshes are drawn instanced: each instance brings its model matrix and
/// colour as vertex attributes, so every copy of a primitive in view takes one draw call. Lit instances get a warm
/// key light, a cool fill from the other side, sky-and-floor ambient and a gentle fall-off away from the middle of
/// the room in view; unlit ones (floor marks, shadows) keep their plain colour.
/// </summary>
internal static class LightingShaders
{
    /// <summary>First attribute location of an instance's model matrix (four columns), then its colour.</summary>
    public const int InstanceModelLocation = 10;

    public const int InstanceColorLocation = 14;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The cofactor matrix is the inverse transpose up to scale: it keeps normals right on squashed and
            // stretched parts for three cross products (an inverse per vertex is dear on a software renderer).
            // The mirror into raylib space turns it inside out, which the determinant's sign undoes.
            vec3 x = instanceModel[0].xyz;
            vec3 y = instanceModel[1].xyz;
            vec3 z = instanceModel[2].xyz;
            mat3 cofactor = mat3(cross(y, z), cross(z, x), cross(x, y));
            fragNormal = cofactor * vertexNormal * sign(dot(x, cross(y, z)));
            fragColor = instanceColor * vertexColor;
            gl_Position = viewProjection * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform float lit;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 skyColor;
        uniform vec3 floorColor;
        uniform vec3 roomCentre;
        out vec4 finalColor;
        void main()
        {
            if (lit < 0.5)
            {
                finalColor = fragColor;
                return;
            }

            vec3 normal = normalize(fragNormal);
            // Wrapped diffuse: the key light reaches a little past the terminator, so shading stays soft.
            float key = clamp((dot(normal, -keyDirection) + 0.2) / 1.2, 0.0, 1.0);
            float fill = max(dot(normal, -fillDirection), 0.0);
            vec3 ambient = mix(floorColor, skyColor, normal.y * 0.5 + 0.5);
            float falloff = mix(1.0, 0.84, smoothstep(5.0, 22.0, length(fragPosition.xz - roomCentre.xz)));
            vec3 light = (ambient + keyColor * key + fillColor * fill) * falloff;
            finalColor = vec4(min(fragColor.rgb * light, vec3(1.0)), fragColor.a);
        }
        """;
}
