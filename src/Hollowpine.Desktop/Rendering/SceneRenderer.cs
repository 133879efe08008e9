using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// The 3D pass: every primitive of a <see cref="SceneSnapshot"/> drawn with one of a handful of
/// meshes made at start-up, lit by a directional light (or flat when unlit), with soft round
/// shadows on the ground. Opaque primitives that keep still are drawn merged, a few meshes for the
/// lot (see <see cref="StaticBatchPlan"/>); all shadows go in one batch. Call <see cref="Draw"/>
/// between BeginDrawing and EndDrawing, outside 3D mode; it leaves the blend, depth and colour-mask
/// state as raylib's defaults.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Raw GL names for the blend set-ups raylib has no preset for.
    private const int GlZero = 0, GlOne = 1, GlDstAlpha = 0x0304, GlFuncAdd = 0x8006, GlMin = 0x8007;
    private const int CullFront = 0, CullBack = 1;

    /// <summary>Height of the floor that shadows fall on.</summary>
    public float GroundHeight { get; set; }
    /// <summary>Darkness at the centre of a shadow cast from the ground, 0..1.</summary>
    public float ShadowStrength { get; set; } = 0.5f;
    /// <summary>Height above the ground at which a shadow has faded out.</summary>
    public float ShadowFadeHeight { get; set; } = 3.5f;

    private static readonly Vector3 s_lightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.28f));

    /// <summary>Opaque primitives that keep still are drawn merged; off draws every one alone (same pixels, more draws).</summary>
    public bool MergeStill { get; set; } = true;

    private readonly PrimitiveMeshes _meshes;
    private readonly StaticBatchPlan _plan = new();
    internal StaticBatchPlan Plan => _plan;
    internal StaticBatchMeshes BatchMeshes => _batchMeshes;
    private readonly StaticBatchMeshes _batchMeshes;
    private Material _lit, _flat, _shadow;

    /// <param name="leanShapes">See <see cref="PrimitiveMeshes(bool)"/>; off draws raylib's own cylinder and whole spheres for capsule caps (nearly the same pixels, far more triangles).</param>
    public SceneRenderer(bool leanShapes = true)
    {
        _meshes = new PrimitiveMeshes(leanShapes);
        _batchMeshes = new StaticBatchMeshes(_meshes);
        _lit = MakeMaterial(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _flat = MakeMaterial(ShaderSources.FlatVertex, ShaderSources.FlatFragment);
        _shadow = MakeMaterial(ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        int loc = Raylib.GetShaderLocation(_lit.Shader, "lightDir");
        if (loc >= 0) Raylib.SetShaderValue(_lit.Shader, loc, RenderSpace.FromWorld(s_lightDirection), ShaderUniformDataType.Vec3);
    }

    public void Draw(SceneSnapshot scene, in Camera3D camera, int screenWidth, int screenHeight)
    {
        BeginShadowBounds(camera, screenWidth, screenHeight);
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        CulledLastFrame = 0;
        Raylib.BeginMode3D(camera);
        Rlgl.SetCullFace(CullFront); // the Z mirror flips every triangle's winding
        if (MergeStill)
        {
            _plan.Update(scene.Opaque);
            DrawBatches();
            DrawList(_plan.Loose);
        }
        else DrawList(scene.Opaque);
        DrawShadows(scene.Opaque, scene.Transparent);
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();

        if (DarkenUnderShadowsOnly)
        {
            if (_blobs.Count > 0) DarkenUnderShadows(camera);
        }
        else if (ShadowedScreenRect(screenWidth, screenHeight) is { } shadowed) DarkenShadowedPixels(shadowed);

        if (scene.Transparent.Count > 0)
        {
            Raylib.BeginMode3D(camera);
            Rlgl.SetCullFace(CullFront);
            DrawList(scene.Transparent);
            Rlgl.SetCullFace(CullBack);
            Raylib.EndMode3D();
        }
    }

    /// <summary>
    /// The darkening pass covers only the shadow quads themselves (drawn a second time) instead of the
    /// screen rectangle round them all: the same pixels change, far fewer are touched where the
    /// shadows are spread out. Off darkens the whole rectangle (the same picture).
    /// </summary>
    public bool DarkenUnderShadowsOnly { get; set; } = true;

    private readonly ShadowBlobSet _blobs = new();

    /// <summary>Shadows that another on the same spot covers are left out (the same picture); off draws every one.</summary>
    public bool DropCoveredShadows { get; set; } = true;

    /// <summary>Shadows left out of the last frame because another on the same spot covers them (see <see cref="ShadowBlobSet"/>).</summary>
    internal int ShadowsDroppedLastFrame => _blobs.DroppedLastFrame;

    /// <summary>Primitives and batches left out of the last frame because they lay wholly off the screen.</summary>
    internal int CulledLastFrame { get; private set; }

    private void DrawList(List<PrimitiveRenderer> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var objectToWorld = r.Transform.LocalToWorld;
            var (centre, extent) = RenderSpace.Bounds(RenderSpace.PrimitiveMatrix(r.Size, r.Offset, objectToWorld));
            if (!OnScreen(centre, extent)) { CulledLastFrame++; continue; }
            DrawPrimitive(r.Shape, r.Size, r.Offset, objectToWorld, r.Unlit ? _flat : _lit, r.Color.ToRaylib());
        }
    }

    private void DrawBatches()
    {
        var batches = _plan.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            if (_batchMeshes.For(i, batches[i]) is not { } mesh) continue;
            var (centre, extent) = _batchMeshes.Bounds(i);
            if (!OnScreen(centre, extent)) { CulledLastFrame++; continue; }
            var material = batches[i].Unlit ? _flat : _lit;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    private void DrawPrimitive(PrimitiveShape shape, Vector3 size, Vector3 offset, in Matrix4x4 objectToWorld, Material material, Raylib_cs.Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        if (shape != PrimitiveShape.Capsule)
        {
            var m = _meshes.Placement(shape) * RenderSpace.PrimitiveMatrix(size, offset, objectToWorld);
            Raylib.DrawMesh(_meshes.For(shape), material, RenderSpace.ToRaylib(m));
            return;
        }
        // A capsule: a cylinder between two sphere caps (half spheres when lean), each cap as tall as the capsule is wide.
        float cap = MathF.Min(size.X, size.Y);
        float shaft = size.Y - cap;
        var capSize = new Vector3(size.X, cap, size.Z);
        var capShift = new Vector3(0, shaft * 0.5f, 0);
        Raylib.DrawMesh(_meshes.TopCap, material, RenderSpace.ToRaylib(RenderSpace.PrimitiveMatrix(capSize, offset + capShift, objectToWorld)));
        Raylib.DrawMesh(_meshes.BottomCap, material, RenderSpace.ToRaylib(RenderSpace.PrimitiveMatrix(capSize, offset - capShift, objectToWorld)));
        if (shaft > 1e-4f)
        {
            var m = _meshes.Placement(PrimitiveShape.Cylinder) * RenderSpace.PrimitiveMatrix(new Vector3(size.X, shaft, size.Z), offset, objectToWorld);
            Raylib.DrawMesh(_meshes.Cylinder, material, RenderSpace.ToRaylib(m));
        }
    }

    /// <summary>
    /// Writes each caster's shadow into the framebuffer's alpha as "light left" (1 = none), keeping
    /// the minimum where shadows overlap, with depth test on so that objects hide the shadows behind them.
    /// </summary>
    private void DrawShadows(List<PrimitiveRenderer> opaque, List<PrimitiveRenderer> transparent)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendFactors(GlOne, GlOne, GlMin);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Rlgl.DisableBackfaceCulling(); // the quads face the camera; their winding is of no interest
        Raylib.BeginShaderMode(_shadow.Shader);
        _blobs.Clear();
        AddShadows(opaque);
        AddShadows(transparent);
        if (DropCoveredShadows) _blobs.DropCovered();
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _blobs.Count; i++)
        {
            var blob = _blobs[i];
            AddShadowQuad(blob);
            AddToShadowBounds(blob);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void AddShadows(List<PrimitiveRenderer> casters)
    {
        for (int i = 0; i < casters.Count; i++)
        {
            var r = casters[i];
            if (!r.CastShadow) continue;
            var m = RenderSpace.PrimitiveMatrix(r.Size, r.Offset, r.Transform.LocalToWorld);
            var blob = BlobShadow.For(m, GroundHeight, ShadowStrength, ShadowFadeHeight);
            if (blob.Darkness <= 0.01f) continue;
            _blobs.Add(blob);
        }
    }

    /// <summary>One quad of the shadow batch: corners in raylib's space, their place on the quad, the darkness.</summary>
    private static void AddShadowQuad(in BlobShadow blob)
    {
        Rlgl.Color4ub(0, 0, 0, (byte)(int)(blob.Darkness * 255f));
        float hx = blob.Size.X * 0.5f, hz = blob.Size.Y * 0.5f;
        float x = blob.Centre.X, y = blob.Centre.Y, z = -blob.Centre.Z;
        Rlgl.TexCoord2f(-1, -1); Rlgl.Vertex3f(x - hx, y, z + hz);
        Rlgl.TexCoord2f(-1, 1); Rlgl.Vertex3f(x - hx, y, z - hz);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(x + hx, y, z - hz);
        Rlgl.TexCoord2f(1, -1); Rlgl.Vertex3f(x + hx, y, z + hz);
    }

    // Only shadow quads leave an alpha below 1, so the two passes that darken by alpha and reset it
    // need to cover only the screen rectangle round every quad drawn: the same pixels change, far
    // fewer are touched. The camera is orthographic, so a world point's screen position is affine in
    // it: worked out once a frame from four projected points.
    private Vector2 _screenOrigin, _screenPerX, _screenPerY, _screenPerZ;
    private Vector2 _shadowMin, _shadowMax;

    private void BeginShadowBounds(in Camera3D camera, int width, int height)
    {
        _screenOrigin = Raylib.GetWorldToScreenEx(RenderSpace.FromWorld(Vector3.Zero), camera, width, height);
        _screenPerX = Raylib.GetWorldToScreenEx(RenderSpace.FromWorld(Vector3.UnitX), camera, width, height) - _screenOrigin;
        _screenPerY = Raylib.GetWorldToScreenEx(RenderSpace.FromWorld(Vector3.UnitY), camera, width, height) - _screenOrigin;
        _screenPerZ = Raylib.GetWorldToScreenEx(RenderSpace.FromWorld(Vector3.UnitZ), camera, width, height) - _screenOrigin;
        _shadowMin = new Vector2(float.MaxValue);
        _shadowMax = new Vector2(float.MinValue);
    }

    private int _screenWidth, _screenHeight;

    /// <summary>
    /// Whether any of the world box round <paramref name="centre"/> (full sizes <paramref name="extent"/>)
    /// may show on the screen: what lies wholly outside draws no pixel, so leaving it out changes none.
    /// </summary>
    private bool OnScreen(Vector3 centre, Vector3 extent)
    {
        const float Margin = 2f;
        var c = _screenOrigin + _screenPerX * centre.X + _screenPerY * centre.Y + _screenPerZ * centre.Z;
        var half = (Vector2.Abs(_screenPerX) * extent.X + Vector2.Abs(_screenPerY) * extent.Y + Vector2.Abs(_screenPerZ) * extent.Z) * 0.5f;
        return c.X + half.X >= -Margin && c.X - half.X <= _screenWidth + Margin &&
               c.Y + half.Y >= -Margin && c.Y - half.Y <= _screenHeight + Margin;
    }

    private void AddToShadowBounds(in BlobShadow blob)
    {
        var centre = _screenOrigin + _screenPerX * blob.Centre.X + _screenPerY * blob.Centre.Y + _screenPerZ * blob.Centre.Z;
        var half = (Vector2.Abs(_screenPerX) * blob.Size.X + Vector2.Abs(_screenPerZ) * blob.Size.Y) * 0.5f;
        _shadowMin = Vector2.Min(_shadowMin, centre - half);
        _shadowMax = Vector2.Max(_shadowMax, centre + half);
    }

    /// <summary>The screen pixels the shadow quads of this frame may have touched (a pixel of margin), or null for none.</summary>
    private (int X, int Y, int Width, int Height)? ShadowedScreenRect(int width, int height)
    {
        if (!(_shadowMin.X <= _shadowMax.X) || !float.IsFinite(_shadowMin.X + _shadowMax.X + _shadowMin.Y + _shadowMax.Y)) return null;
        int x0 = Math.Clamp((int)MathF.Floor(_shadowMin.X) - 2, 0, width), y0 = Math.Clamp((int)MathF.Floor(_shadowMin.Y) - 2, 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(_shadowMax.X) + 2, 0, width), y1 = Math.Clamp((int)MathF.Ceiling(_shadowMax.Y) + 2, 0, height);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>
    /// Multiplies the pixels under this frame's shadow quads by their alpha and sets alpha back to 1,
    /// drawing the quads again with the default white: where quads overlap, the first one resets the
    /// alpha, so the later ones multiply by 1 and change nothing. Depth-tested like the shadows, so
    /// hidden parts of the quads (whose alpha is already 1) are not even blended.
    /// </summary>
    private void DarkenUnderShadows(in Camera3D camera)
    {
        Raylib.BeginMode3D(camera);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlZero, GlDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _blobs.Count; i++)
        {
            var blob = _blobs[i];
            Rlgl.Color4ub(255, 255, 255, 255);
            float hx = blob.Size.X * 0.5f, hz = blob.Size.Y * 0.5f;
            float x = blob.Centre.X, y = blob.Centre.Y, z = -blob.Centre.Z;
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(x - hx, y, z + hz);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(x - hx, y, z - hz);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(x + hx, y, z - hz);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(x + hx, y, z + hz);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Multiplies the pixels of <paramref name="r"/> by their alpha (the light left by shadows) and sets
    /// alpha back to 1, in one pass: colour = 0·white + destination·destination alpha, alpha = 1·1 + 0.
    /// </summary>
    private static void DarkenShadowedPixels((int X, int Y, int Width, int Height) r)
    {
        Rlgl.SetBlendFactorsSeparate(GlZero, GlDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(r.X, r.Y, r.Width, r.Height, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    private static Material MakeMaterial(string vertex, string fragment)
    {
        var material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Raylib.IsShaderValid(shader)) material.Shader = shader;
        return material;
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(_lit); // also unloads its shader unless it is raylib's default
        Raylib.UnloadMaterial(_flat);
        Raylib.UnloadMaterial(_shadow);
        _batchMeshes.Dispose();
        _meshes.Dispose();
    }
}
