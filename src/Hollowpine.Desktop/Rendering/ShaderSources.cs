namespace Hollowpine.Desktop.Rendering;

/// <summary>GLSL 330 sources of the host's shaders. Attribute and uniform names are raylib's defaults, so raylib binds them.</summary>
internal static class ShaderSources
{
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Ambient plus one directional light, with a faint sky/ground tint on the ambient part.</summary>
    public const string LitFragment =
        """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = mix(vec3(0.36, 0.34, 0.36), vec3(0.50, 0.50, 0.54), sky);
            vec3 light = ambient + vec3(0.62, 0.60, 0.55) * diffuse;
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;

    public const string FlatVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string FlatFragment =
        """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    /// <summary>The shadow quad spans -0.5..0.5 in X and Z; its corners are at a radius of 1 after doubling.</summary>
    public const string ShadowVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec2 fragLocal;
        void main()
        {
            fragLocal = vertexPosition.xz * 2.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Writes how much light is left (1 - darkness) to alpha only; the host blends with MIN so that
    /// overlapping shadows keep the darkest one instead of piling up.
    /// </summary>
    public const string ShadowFragment =
        """
        #version 330
        in vec2 fragLocal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragLocal);
            float darkness = colDiffuse.a * (1.0 - smoothstep(0.45, 1.0, d));
            finalColor = vec4(0.0, 0.0, 0.0, 1.0 - darkness);
        }
        """;
}
