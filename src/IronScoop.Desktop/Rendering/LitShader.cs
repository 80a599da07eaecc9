using System.Numerics;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// Our lit shader: one directional light with a soft highlight, hemispheric ambient, emissive,
/// and exp² distance fog. The instanced variant reads its model matrix (and a tint packed in the
/// matrix's bottom row) from the per-instance attribute at location 8.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexHead = """
        #version 330
        invariant gl_Position;
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 fragPos;
        out vec3 shadowCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        """;

    private const string InstancedVertex = VertexHead + """

        layout(location = 8) in mat4 instanceTransform;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            // the cofactor matrix turns normals as the inverse transpose does, up to a scale the
            // fragment's normalize takes out and the sign of the determinant (mirrored parts)
            mat3 a = mat3(m);
            mat3 cofactor = mat3(cross(a[1], a[2]), cross(a[2], a[0]), cross(a[0], a[1]));
            fragNormal = cofactor * vertexNormal * sign(dot(a[0], cofactor[0]));
            fragColor = vertexColor * tint;
            // the light's view is orthographic, so the map's coordinates are affine and interpolate exactly
            shadowCoord = (lightVP * world).xyz * 0.5 + 0.5;
            gl_Position = mvp * world;
        }
        """;

    private const string PlainVertex = VertexHead + """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            shadowCoord = (lightVP * world).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 shadowCoord;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emissive;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform sampler2DShadow shadowMap;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform vec4 shadowWindow;
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec2 texOffset;
        uniform float texScale;
        out vec4 finalColor;

        #ifdef SHADOWED
        // One map holds the city's depth and the moving casters' over it; shadows fall only inside
        // the window, the square in front of the camera (shadowWindow: its lower and upper corners),
        // on faces turned to the sun. One lookup with the map's own depth comparison, filtered:
        // how much of the 2x2 texels round the point are no farther than it, weighted by how near
        // it lies to each, so a shadow's edge fades over a texel instead of stepping.
        float sunlit(vec3 n, float diffuse)
        {
            vec3 p = shadowCoord;
            bool receives = shadowStrength > 0.0 && diffuse > 0.0 && p.z < 1.0
                && p.x > shadowWindow.x && p.x < shadowWindow.z && p.y > shadowWindow.y && p.y < shadowWindow.w;
            float bias = max(0.004 * (1.0 - dot(n, lightDir)), 0.001);
            // pixels that cannot be shaded all read one place: their lookup still runs (the software
            // rasteriser runs both sides of a branch), but from the cache
            float lit = texture(shadowMap, vec3(receives ? p.xy : vec2(shadowTexel), p.z - bias));
            return receives ? mix(1.0, lit, shadowStrength) : 1.0;
        }
        #endif

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec4 base = fragColor * colDiffuse;
            // a surface's picture is laid flat over the world's x and z (water, belts), slid by its offset
            if (textured > 0.5) base *= texture(texture0, fragPos.xz * texScale + texOffset);
            vec3 toEye = normalize(viewPos - fragPos);
            float diffuse = max(dot(n, lightDir), 0.0);
        #ifdef SHADOWED
            float sun = sunlit(n, diffuse);
        #else
            const float sun = 1.0;
        #endif
            diffuse *= sun;
            float highlight = pow(max(dot(n, normalize(lightDir + toEye)), 0.0), 32.0) * 0.25 * step(0.0, diffuse) * sun;
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            vec3 lit = base.rgb * (sky + lightColor * diffuse) + lightColor * highlight + emissive;
            float d = fogDensity * length(viewPos - fragPos);
            float visible = clamp(exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, visible), base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _emissive, _viewPos, _fogColor, _fogDensity;
    private readonly int _lightVP, _shadowStrength, _shadowTexel, _shadowWindow, _textured, _texOffset, _texScale;

    /// <param name="instanced">Reads its model matrices from the per-instance attribute.</param>
    /// <param name="shadowed">
    /// Looks the sun's shadows up (see <see cref="SetShadows"/>). The variant without draws what no
    /// shadow can reach at no cost for them: the software rasteriser runs both sides of a branch, so
    /// only a shader without the lookups saves them.
    /// </param>
    public LitShader(bool instanced, bool shadowed)
    {
        Shadowed = shadowed;
        string vertex = instanced ? InstancedVertex : PlainVertex;
        Shader = Raylib.LoadShaderFromMemory(vertex, (shadowed ? "#version 330\n#define SHADOWED\n" : "#version 330\n") + Fragment);
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        _shadowStrength = Raylib.GetShaderLocation(Shader, "shadowStrength");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        _shadowWindow = Raylib.GetShaderLocation(Shader, "shadowWindow");
        _textured = Raylib.GetShaderLocation(Shader, "textured");
        _texOffset = Raylib.GetShaderLocation(Shader, "texOffset");
        _texScale = Raylib.GetShaderLocation(Shader, "texScale");
        // DrawMesh binds each material map that has a texture to its own unit and names it by this location.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>Whether this variant looks up the sun's shadows.</summary>
    public bool Shadowed { get; }

    public Material Material { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetScene(in SceneLighting l)
    {
        Raylib.SetShaderValue(Shader, _lightDir, l.TowardsLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, l.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, l.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, l.FogDensity, ShaderUniformDataType.Float);
        SetEmissive(Vector3.Zero);
    }

    /// <summary>
    /// Shadows from <paramref name="map"/> seen through its light view-projection (row vectors),
    /// falling only inside <paramref name="window"/>, the map's rectangle (lower u, v, upper u, v)
    /// where shadows are drawn; <see cref="ShadowsOff"/> turns them off.
    /// </summary>
    public void SetShadows(ShadowMap map, in Matrix4x4 viewProjection, Vector4 window, float strength)
    {
        var material = Material;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = DepthTexture(map);
        Raylib.SetShaderValue(Shader, _shadowStrength, strength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowTexel, 1f / map.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowWindow, window, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(viewProjection));
    }

    public void ShadowsOff()
    {
        var material = Material;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.SetShaderValue(Shader, _shadowStrength, 0f, ShaderUniformDataType.Float);
    }

    private static Texture2D DepthTexture(ShadowMap map) => new() { Id = map.DepthTexture, Width = map.Size, Height = map.Size, Mipmaps = 1 };

    /// <summary>Lays a picture over what is drawn next (<paramref name="on"/>), world-planar, <paramref name="scale"/> repeats a metre, slid by <paramref name="offset"/>.</summary>
    public void SetTexturing(bool on, Vector2 offset, float scale)
    {
        Raylib.SetShaderValue(Shader, _textured, on ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _texOffset, offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _texScale, scale, ShaderUniformDataType.Float);
    }

    public void SetEmissive(Vector3 emissive) => Raylib.SetShaderValue(Shader, _emissive, emissive, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // UnloadMaterial would free the shared default texture too; the shader is ours to unload.
        Raylib.UnloadShader(Shader);
    }
}

/// <summary>The light, ambient and fog of one camera's view, in engine coordinates.</summary>
internal readonly record struct SceneLighting(Vector3 TowardsLight, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, float FogDensity);
