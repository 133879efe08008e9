namespace Hollowpine.Desktop.Rendering;

/// <summary>GLSL 330 sources of the host's shaders. Attribute and uniform names are raylib's defaults, so raylib binds them.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Ambient plus one directional light, with a faint sky/ground tint on the ambient part, worked out
    /// at the corners and blended across (a box's faces have one normal, so their light is the same as
    /// worked out at every pixel; on the round shapes the difference is a level or two of 255).
    /// </summary>
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        out vec3 fragLight;
        flat out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = mix(vec3(0.36, 0.34, 0.36), vec3(0.50, 0.50, 0.54), sky);
            fragLight = ambient + vec3(0.62, 0.60, 0.55) * diffuse;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour is the material's times the vertex's: one of them is white (a primitive drawn alone
    /// has no vertex colours, a merged mesh draws with a white material). A primitive's corners share
    /// one colour, so it is passed flat, not interpolated.
    /// </summary>
    public const string LitFragment =
        """
        #version 330
        in vec3 fragLight;
        flat in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 colour = colDiffuse * fragColor;
            finalColor = vec4(colour.rgb * fragLight, colour.a);
        }
        """;

    public const string FlatVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatFragment =
        """
        #version 330
        flat in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse * fragColor; }
        """;

    /// <summary>
    /// Shadow quads come in world space, all in one batch: the texture coordinate is the point's place
    /// on its quad (corners at -1 and 1), the vertex alpha the shadow's darkness at its centre.
    /// </summary>
    public const string ShadowVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragLocal;
        flat out float fragDarkness;
        void main()
        {
            fragLocal = vertexTexCoord;
            fragDarkness = vertexColor.a;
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
        flat in float fragDarkness;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragLocal);
            float darkness = fragDarkness * (1.0 - smoothstep(0.45, 1.0, d));
            finalColor = vec4(0.0, 0.0, 0.0, 1.0 - darkness);
        }
        """;
}
