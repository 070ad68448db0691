namespace GymKeeper.Desktop.Rendering;

/// <summary>The GLSL 330 sources of the lit look: one directional light plus ambient, per pixel.</summary>
internal static class LightingShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            // A little light from below keeps the undersides from going flat black.
            float bounce = max(-normal.y, 0.0) * 0.15;
            vec3 base = colDiffuse.rgb * fragColor.rgb;
            // The room is lit from above its middle: light falls off gently towards the far corners.
            float falloff = mix(1.0, 0.8, smoothstep(4.0, 24.0, length(fragPosition.xz)));
            vec3 lit = base * (ambientColor + lightColor * diffuse + bounce) * falloff;
            finalColor = vec4(min(lit, vec3(1.0)), colDiffuse.a * fragColor.a);
        }
        """;
}
