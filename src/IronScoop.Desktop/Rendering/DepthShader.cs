using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>Depth only, for the shadow map: positions in, nothing out.</summary>
internal sealed unsafe class DepthShader : IDisposable
{
    private const string Instanced = """
        #version 330
        invariant gl_Position;
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Plain = """
        #version 330
        invariant gl_Position;
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        void main() { }
        """;

    public DepthShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? Instanced : Plain, Fragment);
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }
    public Material Material { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
