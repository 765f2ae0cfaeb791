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
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 emission;
        uniform float glossiness;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(lightDir);
            vec3 v = normalize(viewPos - fragPosition);
            float wrapped = clamp((dot(n, l) + 0.4) / 1.4, 0.0, 1.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 base = colDiffuse.rgb;
            vec3 color = base * (ambient * 0.6 + vec3(1.0, 0.97, 0.92) * wrapped * 0.42);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), mix(12.0, 90.0, glossiness)) * (0.08 + 0.45 * glossiness);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.22;
            color += vec3(specular) + rim * skyColor + emission;
            finalColor = vec4(color, colDiffuse.a);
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
