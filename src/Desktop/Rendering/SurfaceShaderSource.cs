namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// GLSL 330 for lit, fogged, curved-world surfaces. The curve moves each vertex in view space by
/// qOffset.xy × z², z being its distance ahead of the camera, so the world falls or swings away
/// the further off it lies. Lighting is done in world space; the view matrix carries the mirror.
/// A vertex colour tints the material's (white where a mesh has none: raylib's default for a
/// missing attribute), so that merged shapes of several colours draw in one call.
/// </summary>
public static class SurfaceShaderSource
{
    public static string Vertex(bool instanced) => (instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n") + VertexBody;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        // raylib sends the inverse transpose of the model with each single draw.
        uniform mat4 matNormal;
        #endif
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 qOffset;
        uniform vec4 texTransform;

        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out float fragDistance;
        out vec4 fragColor;

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // The cofactors are the inverse transpose up to 1/det; the sign keeps mirrored normals right.
            vec3 a = model[0].xyz, b = model[1].xyz, c = model[2].xyz;
            mat3 normalMatrix = mat3(cross(b, c), cross(c, a), cross(a, b)) * sign(dot(a, cross(b, c)));
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
        #endif
            vec4 viewPos = matView * (model * vec4(vertexPosition, 1.0));
            viewPos.xy += qOffset.xy * (viewPos.z * viewPos.z);
            fragDistance = length(viewPos.xyz);
            fragNormal = normalMatrix * vertexNormal;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            gl_Position = matProjection * viewPos;
        }
        """;

    /// <summary>The fragment stage; <paramref name="textured"/> false leaves the texture lookup out.</summary>
    public static string Fragment(bool textured) => (textured ? "#version 330\n#define TEXTURED\n" : "#version 330\n") + FragmentBody;

    private const string FragmentBody = """
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in float fragDistance;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emissionColor;
        uniform vec4 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
        #else
            vec4 texel = vec4(1.0);
        #endif
            vec4 base = texel * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse) + emissionColor;
            // fogColor.a is 1 with fog on and 0 with it off.
            float fog = clamp((fragDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(lit, fogColor.rgb, fog), base.a);
        }
        """;
}
