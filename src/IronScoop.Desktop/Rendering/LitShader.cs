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
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPos;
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
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emissive;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform sampler2D staticShadowMap;
        uniform mat4 staticLightVP;
        uniform float staticShadowTexel;
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec2 texOffset;
        uniform float texScale;
        out vec4 finalColor;

        // The window map holds the moving casters of the square where shadows fall; the static map,
        // twice as wide on the same texel grid, the city. A tap is shaded when either map covers it.
        float sunlit(vec3 n)
        {
            if (shadowStrength <= 0.0) return 1.0;
            vec4 lp = lightVP * vec4(fragPos, 1.0);
            vec3 p = lp.xyz / lp.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            vec4 ls = staticLightVP * vec4(fragPos, 1.0);
            vec3 q = ls.xyz / ls.w * 0.5 + 0.5;
            float bias = max(0.004 * (1.0 - dot(n, lightDir)), 0.001);
            float lit = 0.0;
            // whole texels: the same ones nearest sampling at the taps' offsets picks, without its filtering
            ivec2 windowLast = textureSize(shadowMap, 0) - 1, staticLast = textureSize(staticShadowMap, 0) - 1;
            ivec2 pt = ivec2(p.xy / shadowTexel), qt = ivec2(q.xy / staticShadowTexel);
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                {
                    ivec2 o = ivec2(x, y);
                    bool shaded = p.z - bias > texelFetch(shadowMap, clamp(pt + o, ivec2(0), windowLast), 0).r
                        || q.z - bias > texelFetch(staticShadowMap, clamp(qt + o, ivec2(0), staticLast), 0).r;
                    lit += shaded ? 0.0 : 1.0;
                }
            return mix(1.0, lit / 9.0, shadowStrength);
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec4 base = fragColor * colDiffuse;
            // a surface's picture is laid flat over the world's x and z (water, belts), slid by its offset
            if (textured > 0.5) base *= texture(texture0, fragPos.xz * texScale + texOffset);
            vec3 toEye = normalize(viewPos - fragPos);
            float diffuse = max(dot(n, lightDir), 0.0);
            float sun = diffuse > 0.0 ? sunlit(n) : 1.0;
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
    private readonly int _lightVP, _shadowStrength, _shadowTexel, _staticLightVP, _staticShadowTexel, _textured, _texOffset, _texScale;

    public LitShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : PlainVertex, Fragment);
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
        _staticLightVP = Raylib.GetShaderLocation(Shader, "staticLightVP");
        _staticShadowTexel = Raylib.GetShaderLocation(Shader, "staticShadowTexel");
        _textured = Raylib.GetShaderLocation(Shader, "textured");
        _texOffset = Raylib.GetShaderLocation(Shader, "texOffset");
        _texScale = Raylib.GetShaderLocation(Shader, "texScale");
        // DrawMesh binds each material map that has a texture to its own unit and names it by this location.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = Raylib.GetShaderLocation(Shader, "staticShadowMap");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        Material = material;
    }

    public Shader Shader { get; }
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
    /// Shadows from the window's depth map (moving casters) and the static area's (the city), each
    /// seen through its light view-projection (row vectors); <see cref="ShadowsOff"/> turns them off.
    /// </summary>
    public void SetShadows(ShadowMap window, in Matrix4x4 windowViewProjection, ShadowMap statics, in Matrix4x4 staticViewProjection, float strength)
    {
        var material = Material;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = DepthTexture(window);
        material.Maps[(int)MaterialMapIndex.Roughness].Texture = DepthTexture(statics);
        Raylib.SetShaderValue(Shader, _shadowStrength, strength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowTexel, 1f / window.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _staticShadowTexel, 1f / statics.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(windowViewProjection));
        Raylib.SetShaderValueMatrix(Shader, _staticLightVP, Matrix4x4.Transpose(staticViewProjection));
    }

    public void ShadowsOff()
    {
        var material = Material;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        material.Maps[(int)MaterialMapIndex.Roughness].Texture = default;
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
