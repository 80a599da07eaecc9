using System.Numerics;
using IronScoop.Runtime;
using Raylib_cs;
using Camera = IronScoop.Runtime.Camera;

namespace IronScoop.Desktop;

/// <summary>
/// Draws the active scene: every enabled camera in depth order (off-screen targets first), each
/// with its clear, static geometry merged per area, moving renderers instanced per mesh, then
/// additive particles. Reads the scene; never changes it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // each with the sun's shadows, for what lies where they fall, and without, for everything else
    private readonly LitShader _plain = new(instanced: false, shadowed: true);
    private readonly LitShader _instanced = new(instanced: true, shadowed: true);
    private readonly LitShader _plainSunlit = new(instanced: false, shadowed: false);
    private readonly LitShader _instancedSunlit = new(instanced: true, shadowed: false);
    /// <summary>Where the sun's shadows fall this frame (the window's volume along the light); none while <see cref="_shadowsDrawn"/> is false.</summary>
    private Frustum _shadowReceivers;
    private bool _shadowsDrawn;
    /// <summary>
    /// Whether the camera being drawn shows the sun's shadows: the window's cameras do, an
    /// off-screen picture (the minimap's) does not: seen from above, shadows would show only in
    /// the hard-edged square of the window, and they cost that picture as much as the window.
    /// </summary>
    private bool _shadowsInView;
    private readonly MeshCache _meshes = new();
    private readonly StaticGeometry _statics = new();
    private readonly InstanceBatches _batches = new();
    private readonly TextureUploads _surfaces = new(TextureWrap.Repeat);
    /// <summary>How often a surface's picture repeats over a metre of the world.</summary>
    private const float SurfaceRepeatsPerMetre = 0.35f;
    private readonly ParticleDrawer _particles = new();
    private readonly RenderTargets _targets = new();
    private readonly DepthShader _depthPlain = new(instanced: false);
    private readonly DepthShader _depthInstanced = new(instanced: true);
    // the map the lit shader reads: the city's depth with this frame's moving casters drawn over it;
    // and the city's alone, to put back where last frame's casters were
    private ShadowMap? _shadows, _cityShadows;
    private readonly ShadowArea _shadowArea = new();
    private readonly ShadowPatches _patches = new(ShadowArea.StaticSize);
    private const float ShadowStrength = 0.75f;
    private readonly List<Camera> _cameras = new();
    private static readonly Comparison<Camera> _byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private long _frame;
    /// <summary>
    /// The window's first frame is drawn without the sun's shadows and without off-screen
    /// pictures, so it goes out sooner: the depth maps (the city's is 16 million texels) and the
    /// minimap's picture are made and drawn from the second frame on, while the first one shows.
    /// </summary>
    private const long FirstFrame = 1;
    // Meshes unseen for half a minute (a past scene's) leave the GPU; checked every ten seconds.
    private const int EvictCheckEvery = 600, EvictAfter = 1800;

    public bool IsValid => _plain.IsValid && _instanced.IsValid && _plainSunlit.IsValid && _instancedSunlit.IsValid;

    /// <summary>Figures of the last frame, for the overlay.</summary>
    public RenderStats Stats;

    public RenderTargets Targets => _targets;

    /// <summary>How many times the static shadow map has been drawn since start.</summary>
    public int StaticShadowRenders => _shadowArea.StaticRenders;

    /// <summary>The first scene's static geometry, merged while it started; the first frame takes what still matches.</summary>
    public void Offer(PreparedStatics ahead) => _statics.Offer(ahead);

    /// <summary>Groups of the last static merge taken from the one made ahead, and all its groups.</summary>
    public (int Taken, int Groups) StaticsTaken => _statics.LastBuild;

    /// <summary>Draw moving parts too small to see as well (see <see cref="PixelSize"/>), to compare pictures.</summary>
    public bool DrawsSmallParts { get; init; }

    /// <summary>
    /// Puts the city's whole depth back under the moving casters every frame instead of only where
    /// last frame's were drawn: slower, and the reference the patches are checked against.
    /// </summary>
    public bool RestoreWholeShadowMap { get; set; }

    /// <summary>Draw the sun's shadows (the high quality level).</summary>
    public bool Shadows { get; set; }

    /// <summary>
    /// Draws a box once with each of the renderer's shaders into each kind of target the first
    /// frame uses (an off-screen picture and the window's back buffer), then clears it away: the
    /// GL driver readies its code for a shader and target on first use, and this takes that out
    /// of the first frame. Called while the game is still building; nothing of it is shown. The
    /// sun's depth maps are made and first drawn in the second frame (see <see cref="FirstFrame"/>).
    /// </summary>
    public void WarmUp()
    {
        var box = _meshes.Get(Primitives.UnitBox, _frame);
        Matrix4x4[] one = [Matrix4x4.Identity];
        _plain.ShadowsOff();
        _instanced.ShadowsOff();
        var picture = Raylib.LoadRenderTexture(64, 64);
        Raylib.BeginTextureMode(picture);
        DrawBoxes();
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(picture);
        DrawBoxes();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();

        void DrawBoxes()
        {
            Rlgl.DrawRenderBatchActive();
            Pass3D.Begin(Matrix4x4.Identity, Matrix4x4.Identity);
            foreach (var shader in (ReadOnlySpan<LitShader>)[_plain, _plainSunlit])
                Raylib.DrawMesh(box, shader.Material, Matrix4x4.Identity);
            foreach (var shader in (ReadOnlySpan<LitShader>)[_instanced, _instancedSunlit])
                Raylib.DrawMeshInstanced(box, shader.Material, one, 1);
            Pass3D.End();
        }
    }

    public void Draw(Engine engine, int width, int height)
    {
        _frame++;
        Stats = default;
        if (!engine.TryGetSystem<RenderWorld>(out var world) || world.Cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        engine.TryGetSystem<ParticleSimulation>(out var particles);
        _statics.Refresh(world);
        _cameras.Clear();
        for (int i = 0; i < world.Cameras.Count; i++) _cameras.Add(world.Cameras[i]);
        _cameras.Sort(_byDepth);
        if (_frame % EvictCheckEvery == 0)
        {
            _meshes.Evict(_frame - EvictAfter);
            _batches.Evict(_frame - EvictAfter);
            _surfaces.Evict(_frame - EvictAfter);
        }
        DrawShadowMap(world, width, height);

        foreach (var cam in _cameras)
        {
            // off-screen pictures (the minimap's) start with the second frame: the first shows the
            // map's plain panel, and goes out sooner
            if (cam.TargetTexture is not { } target || _frame == FirstFrame) continue;
            if (_frame % Math.Max(1, target.RefreshInterval) != 0 && _targets.Has(target)) continue;
            Raylib.BeginTextureMode(_targets.Get(target));
            DrawCamera(world, particles, cam, target.Width, target.Height, offscreen: true);
            Raylib.EndTextureMode();
        }
        foreach (var cam in _cameras)
            if (cam.TargetTexture is null) DrawCamera(world, particles, cam, width, height, offscreen: false);
    }

    private void DrawShadowMap(RenderWorld world, int width, int height)
    {
        Camera? main = null;
        foreach (var cam in _cameras) if (cam.TargetTexture is null) { main = cam; break; }
        var light = world.MainLight;
        _shadowsDrawn = false;
        if (!Shadows || main is null || light is null || !light.Shadows || _frame == FirstFrame)
        {
            _plain.ShadowsOff();
            _instanced.ShadowsOff();
            // both maps keep what they hold while shadows are off, and the patches where last
            // frame's casters were: turned back on, the area redraws the city only if the sun, the
            // static geometry, the scene or the camera's place made it stale meanwhile
            return;
        }
        CreateShadowMaps();
        if (!_shadows!.IsValid || !_cityShadows!.IsValid) { Shadows = false; return; }
        int size = ShadowArea.StaticSize;
        if (_shadowArea.Aim(light.Transform.Forward, main.Transform.Position, main.Transform.Forward, world, world.StaticVersion))
        {
            // the city, drawn once for the whole area and kept until the window leaves it
            var area = Frustum.FromViewProjection(_shadowArea.StaticViewProjection);
            _cityShadows.Begin(_shadowArea.StaticViewProjection);
            var chunks = _statics.Chunks;
            for (int i = 0; i < chunks.Count; i++)
                if (area.Intersects(chunks[i].Centre, chunks[i].Radius))
                    Raylib.DrawMesh(chunks[i].Gpu, _depthPlain.Material, Matrix4x4.Identity);
            _cityShadows.End(width, height);
            ShadowMap.BeginCopies();
            _shadows.CopyFrom(_cityShadows, 0, 0, size, size);
            ShadowMap.EndCopies();
            _patches.Clear();
            Stats.StaticShadowDraws++;
        }
        else
        {
            // the city's depth back where last frame's casters were drawn over it
            var patches = _patches.Take();
            if (RestoreWholeShadowMap)
            {
                ShadowMap.BeginCopies();
                _shadows.CopyFrom(_cityShadows, 0, 0, size, size);
                ShadowMap.EndCopies();
            }
            else if (patches.Count > 0)
            {
                ShadowMap.BeginCopies();
                for (int i = 0; i < patches.Count; i++)
                    _shadows.CopyFrom(_cityShadows, patches[i].X0, patches[i].Y0, patches[i].X1, patches[i].Y1);
                ShadowMap.EndCopies();
            }
            Stats.ShadowPatches = patches.Count;
        }
        // the moving casters of the window, over the city's depth and through the same view
        var viewProjection = _shadowArea.StaticViewProjection;
        var frustum = Frustum.FromViewProjection(_shadowArea.WindowViewProjection);
        _shadows.Begin(viewProjection, clear: false);
        _batches.Collect(world, frustum, -1, _frame, main.Transform.Position, castersOnly: true);
        var batches = _batches.Batches;
        for (int i = 0; i < batches.Count; i++)
            if (batches[i].Count > 0)
                Raylib.DrawMeshInstanced(_meshes.Get(batches[i].Mesh, _frame), _depthInstanced.Material, batches[i].Transforms, batches[i].Count);
        _shadows.End(width, height);
        var drawn = _batches.Bounds;
        for (int i = 0; i < drawn.Length; i++)
        {
            var b = drawn[i];
            // orthographic: the sphere covers its radius of the map's width around its centre
            var c = Vector4.Transform(new Vector4(b.X, b.Y, b.Z, 1f), viewProjection);
            _patches.Mark(c.X * 0.5f + 0.5f, c.Y * 0.5f + 0.5f, b.W / ShadowArea.StaticCoverage);
        }
        _plain.SetShadows(_shadows, viewProjection, _shadowArea.WindowInStatic, ShadowStrength);
        _instanced.SetShadows(_shadows, viewProjection, _shadowArea.WindowInStatic, ShadowStrength);
        _shadowReceivers = frustum;
        _shadowsDrawn = true;
    }

    private void CreateShadowMaps()
    {
        if (_shadows is not null) return;
        _shadows = new ShadowMap(ShadowArea.StaticSize);
        _cityShadows = new ShadowMap(ShadowArea.StaticSize);
        _shadowArea.Invalidate();
    }

    private void DrawCamera(RenderWorld world, ParticleSimulation? particles, Camera cam, int fbWidth, int fbHeight, bool offscreen)
    {
        var vp = offscreen ? ViewportRect.Full : cam.Viewport;
        int x = (int)(vp.X * fbWidth), y = (int)(vp.Y * fbHeight);
        int w = Math.Max(1, (int)(vp.Width * fbWidth)), h = Math.Max(1, (int)(vp.Height * fbHeight));
        bool partial = x != 0 || y != 0 || w != fbWidth || h != fbHeight;
        if (partial) Raylib.BeginScissorMode(x, y, w, h);
        ClearView(cam, x, y, w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, fbHeight - y - h, w, h);

        float aspect = (float)w / h;
        var projection = cam.Projection == Projection.Perspective
            ? RaylibAdapter.Perspective(cam.FieldOfView, aspect, cam.NearClip, cam.FarClip)
            : RaylibAdapter.Orthographic(cam.OrthographicSize, aspect, cam.NearClip, cam.FarClip);
        var view = RaylibAdapter.ToGlView(cam.ViewMatrix);
        Pass3D.Begin(projection, view);

        var frustum = Frustum.FromViewProjection(view * projection);
        var lighting = Lighting(world, cam);
        _plain.SetScene(lighting);
        _instanced.SetScene(lighting);
        _plainSunlit.SetScene(lighting);
        _instancedSunlit.SetScene(lighting);
        _shadowsInView = _shadowsDrawn && !offscreen;
        if (_shadowsInView) DrawShadowedDepth(frustum, cam.CullingMask);
        DrawStatics(frustum, cam.CullingMask);
        DrawMovers(world, frustum, cam.CullingMask, cam.Transform.Position, DrawsSmallParts ? PixelSize.Unlimited : PixelSize.Of(cam, h));
        if (particles is not null)
        {
            _particles.Draw(particles.Systems, cam.Transform.Right, cam.Transform.Up, cam.CullingMask);
            Stats.Particles += _particles.Drawn;
        }

        Pass3D.End();
        Rlgl.Viewport(0, 0, fbWidth, fbHeight);
        if (partial) Raylib.EndScissorMode();
        Stats.Cameras++;
    }

    private static void ClearView(Camera cam, int x, int y, int w, int h)
    {
        switch (cam.Clear)
        {
            case CameraClear.SolidColor:
                Raylib.ClearBackground(RaylibAdapter.ToRaylib(cam.BackgroundColor));
                break;
            case CameraClear.Sky:
                Raylib.ClearBackground(RaylibAdapter.ToRaylib(cam.SkyHorizonColor));
                Raylib.DrawRectangleGradientV(x, y, w, h * 6 / 10, RaylibAdapter.ToRaylib(cam.SkyTopColor), RaylibAdapter.ToRaylib(cam.SkyHorizonColor));
                break;
            case CameraClear.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                GlDepth.Clear();
                break;
        }
    }

    private static SceneLighting Lighting(RenderWorld world, Camera cam)
    {
        var s = world.Settings;
        var light = world.MainLight;
        var towards = light is null ? Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f)) : -light.Transform.Forward;
        var colour = light is null ? new Vector3(0.6f) : RaylibAdapter.Rgb(light.Color) * light.Intensity;
        return new SceneLighting(Vector3.Normalize(towards), colour, RaylibAdapter.Rgb(s.AmbientColor),
            cam.Transform.Position, RaylibAdapter.Rgb(s.FogColor), s.Fog && cam.Fog ? s.FogDensity : 0f);
    }

    /// <summary>
    /// The depth alone of the city's opaque blocks that take shadows, before they are drawn: then each of
    /// their pixels is shaded once, by the surface in front, instead of once for every surface
    /// drawn over it (the software rasteriser skips shading where the depth test fails). Both
    /// shaders keep their positions invariant, so the second pass meets the first's depth exactly.
    /// </summary>
    private void DrawShadowedDepth(in Frustum frustum, int mask)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        var chunks = _statics.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            // a see-through block would hide what lies behind it before that is drawn
            if (!c.Opaque || (mask & (1 << c.Layer)) == 0 || !frustum.Intersects(c.Centre, c.Radius) || !_shadowReceivers.Intersects(c.Centre, c.Radius)) continue;
            Raylib.DrawMesh(c.Gpu, _depthPlain.Material, Matrix4x4.Identity);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawStatics(in Frustum frustum, int mask)
    {
        // chunks come sorted by emissive colour: each shader's uniform is set once per run of equal ones
        var chunks = _statics.Chunks;
        bool shadedSet = false, sunlitSet = false;
        Vector3 shadedEmissive = default, sunlitEmissive = default;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if ((mask & (1 << c.Layer)) == 0 || !frustum.Intersects(c.Centre, c.Radius)) continue;
            bool shaded = _shadowsInView && _shadowReceivers.Intersects(c.Centre, c.Radius);
            var shader = shaded ? _plain : _plainSunlit;
            ref bool set = ref shaded ? ref shadedSet : ref sunlitSet;
            ref Vector3 emissive = ref shaded ? ref shadedEmissive : ref sunlitEmissive;
            if (!set || c.Emissive != emissive)
            {
                shader.SetEmissive(c.Emissive);
                emissive = c.Emissive;
                set = true;
            }
            Raylib.DrawMesh(c.Gpu, shader.Material, Matrix4x4.Identity);
            Stats.DrawCalls++;
            Stats.Triangles += c.Triangles;
            if (shaded) Stats.ShadowedDraws++;
        }
    }

    private void DrawMovers(RenderWorld world, in Frustum frustum, int mask, Vector3 eye, PixelSize pixels)
    {
        _batches.Collect(world, frustum, mask, _frame, eye, pixels: pixels);
        Stats.Culled += _batches.Culled;
        Stats.TooSmall += _batches.TooSmall;
        var batches = _batches.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Count == 0) continue;
            var shader = _shadowsInView ? _instanced : _instancedSunlit;
            shader.SetEmissive(b.Emissive);
            Raylib.DrawMeshInstanced(_meshes.Get(b.Mesh, _frame), shader.Material, b.Transforms, b.Count);
            Stats.DrawCalls++;
            Stats.Instances += b.Count;
            Stats.Triangles += b.Mesh.TriangleCount * b.Count;
        }
        DrawTextured();
    }

    /// <summary>Surfaces with a picture of their own: one plain draw each, the picture on the albedo map.</summary>
    private unsafe void DrawTextured()
    {
        var list = _batches.Textured;
        if (list.Count == 0) return;
        var shader = _shadowsInView ? _plain : _plainSunlit;
        var material = shader.Material;
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo];
        for (int i = 0; i < list.Count; i++)
        {
            var (r, world) = list[i];
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = _surfaces.Get(r.Texture!, _frame);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibAdapter.ToRaylib(r.Tint);
            shader.SetEmissive(RaylibAdapter.Rgb(r.Emissive));
            shader.SetTexturing(true, r.TextureOffset, SurfaceRepeatsPerMetre);
            Raylib.DrawMesh(_meshes.Get(r.Mesh!, _frame), material, RaylibAdapter.ToRaylib(world));
            Stats.DrawCalls++;
            Stats.Triangles += r.Mesh!.TriangleCount;
        }
        material.Maps[(int)MaterialMapIndex.Albedo] = albedo;
        shader.SetTexturing(false, Vector2.Zero, 1f);
        shader.SetEmissive(Vector3.Zero);
    }

    public void Dispose()
    {
        _shadows?.Dispose();
        _cityShadows?.Dispose();
        _depthPlain.Dispose();
        _depthInstanced.Dispose();
        _particles.Dispose();
        _statics.Dispose();
        _meshes.Dispose();
        _surfaces.Dispose();
        _targets.Dispose();
        _plain.Dispose();
        _instanced.Dispose();
        _plainSunlit.Dispose();
        _instancedSunlit.Dispose();
    }
}

/// <summary>What the last frame drew.</summary>
internal struct RenderStats
{
    public int Cameras, DrawCalls, Instances, Triangles, Culled, Particles;

    /// <summary>Moving parts in view left out as smaller than a pixel.</summary>
    public int TooSmall;

    /// <summary>1 when the static shadow map was drawn this frame.</summary>
    public int StaticShadowDraws;

    /// <summary>Rectangles of the city's depth put back under last frame's moving casters.</summary>
    public int ShadowPatches;

    /// <summary>Draws of the city's merged geometry that looked the sun's shadows up.</summary>
    public int ShadowedDraws;
}
