namespace Rollpaint.Desktop.Rendering;

/// <summary>GLSL 330 sources of the scene's shaders.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same surface for many copies of one mesh in one draw: each copy's world matrix comes per instance
    // (raylib binds it where the model matrix would go). Normals take the inverse transpose, as boxes are
    // scaled unevenly.
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    // A soft, toy-like look: wrapped key light, sky/ground hemisphere ambient, a glossy highlight and a rim.
    // The ambient carries well over half of the light, so faces turned from the key (the walls' fronts, seen
    // from the camera) stay a clear shade of their colour instead of going near black.
    private const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 emission;
        uniform float glossiness;
        vec3 shade(vec3 n, vec3 position)
        {
            vec3 l = normalize(lightDir);
            vec3 v = normalize(viewPos - position);
            float wrapped = clamp((dot(n, l) + 0.4) / 1.4, 0.0, 1.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 base = colDiffuse.rgb;
            vec3 color = base * (ambient * 0.6 + vec3(1.0, 0.97, 0.92) * wrapped * 0.42);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), mix(12.0, 90.0, glossiness)) * (0.08 + 0.45 * glossiness);
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * 0.22;
            return color + vec3(specular) + rim * skyColor + emission;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        out vec4 finalColor;
        """ + "\n" + Lighting + "\n" + """
        void main()
        {
            finalColor = vec4(shade(normalize(fragNormal), fragPosition), colDiffuse.a);
        }
        """;

    // The same light worked out once per vertex and blended across each triangle, for flat-sided meshes: on a
    // flat face the key and ambient light are the same at every pixel and the highlight and rim change slowly,
    // and a software rasteriser's cost is mostly the per-pixel shading.
    public const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragColor;
        """ + "\n" + Lighting + "\n" + """
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = shade(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), position);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Normals go through the cofactors of the copy's matrix: the inverse transpose up to a factor, which the
    // normalisation takes out, without a matrix inverse per vertex.
    public const string VertexLitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragColor;
        """ + "\n" + Lighting + "\n" + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragColor = shade(normalize(cofactors * vertexNormal), world.xyz);
            gl_Position = mvp * world;
        }
        """;

    public const string VertexLitFragment = """
        #version 330
        in vec3 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, colDiffuse.a);
        }
        """;

    // Every blob shadow of a frame in one draw. The plane is flat (y = 0), so its matrix's Y axis moves
    // nothing: its length carries the shadow's strength.
    public const string BlobVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out float fragStrength;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragStrength = length(instanceTransform[1].xyz);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    // A round shadow that fades out towards its edge.
    public const string BlobFragment = """
        #version 330
        in vec2 fragTexCoord;
        in float fragStrength;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord - vec2(0.5)) * 2.0;
            float a = 1.0 - smoothstep(0.5, 1.0, d);
            finalColor = vec4(colDiffuse.rgb, fragStrength * a);
        }
        """;
}
