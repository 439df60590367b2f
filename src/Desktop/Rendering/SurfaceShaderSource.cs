namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// GLSL 330 for lit, fogged, curved-world surfaces. The curve moves each vertex in view space by
/// qOffset.xy × z², z being its distance ahead of the camera, so the world falls or swings away
/// the further off it lies. Lighting is done in world space; the view matrix carries the mirror.
/// A vertex colour tints the material's (white where a mesh has none: raylib's default for a
/// missing attribute), so that merged shapes of several colours draw in one call.
/// <para>
/// The work is kept out of the fragment stage, which a software rasteriser runs for every pixel:
/// the light is worked out per vertex (one sun and an ambient term: on flat faces that is exact,
/// on round ones as fine as their facets), and only the fog, the texture and one multiply are
/// left per pixel. Everything that changes from one draw to the next (the material's colour and
/// emission too) is a vertex-stage uniform: a new fragment uniform between draws costs such a
/// rasteriser tens of microseconds, a vertex one a few.
/// </para>
/// </summary>
public static class SurfaceShaderSource
{
    public static string Vertex(bool instanced, bool textured) => Header(instanced, textured) + VertexBody;

    /// <summary>The fragment stage; <paramref name="textured"/> false leaves the texture lookup out.</summary>
    public static string Fragment(bool textured) => Header(instanced: false, textured) + FragmentBody;

    private static string Header(bool instanced, bool textured) =>
        "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (textured ? "#define TEXTURED\n" : "");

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
        uniform vec4 colDiffuse;
        uniform vec3 emissionColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;

        out float fragDistance;
        // Lit colour and alpha; with a texture, the light the texel is multiplied by.
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec3 fragEmission;
        #endif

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
            vec3 n = normalize(normalMatrix * vertexNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec4 base = vertexColor * colDiffuse;
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse);
        #ifdef TEXTURED
            fragColor = vec4(lit, base.a);
            fragEmission = emissionColor;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
        #else
            fragColor = vec4(lit + emissionColor, base.a);
        #endif
            gl_Position = matProjection * viewPos;
        }
        """;

    private const string FragmentBody = """
        in float fragDistance;
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec3 fragEmission;
        uniform sampler2D texture0;
        #endif
        uniform vec4 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 lit = texel.rgb * fragColor.rgb + fragEmission;
            float alpha = texel.a * fragColor.a;
        #else
            vec3 lit = fragColor.rgb;
            float alpha = fragColor.a;
        #endif
            // fogColor.a is 1 with fog on and 0 with it off.
            float fog = clamp((fragDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(lit, fogColor.rgb, fog), alpha);
        }
        """;
}
