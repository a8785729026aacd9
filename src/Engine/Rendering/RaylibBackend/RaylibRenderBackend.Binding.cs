/*
 * Prepares what one draw needs on the GPU. MeshOf, TextureOf and ProgramOf find or build the
 * native objects and cache them on the engine's own objects, also listing them in the backend's
 * collections. ApplyGlobals sends the camera, light and time values, while ValuesOf resolves a
 * material's values and ApplyUniforms sends them. ValuesOf has to come first, because
 * ApplyUniforms reads its result by uniform index. Repeated work is avoided by comparing version
 * numbers, the camera serial and the last value sent.
 */
using System.Numerics;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine.Rendering.RaylibBackend;

// Engine globals, material values, textures, meshes and programs for one draw.
internal sealed unsafe partial class RaylibRenderBackend
{
    private void ApplyGlobals(ShaderProgram p)
    {
        // Each program gets the globals once per camera serial, so a value that changes while the
        // serial stays the same does not reach a program already stamped. Without render data the
        // stamp is left as it was, and a later call tries again.
        if (p.GlobalsStamp == cameraSerial || data is null) return;
        p.GlobalsStamp = cameraSerial;
        var cam = data.Camera;
        foreach (var u in p.Uniforms)
        {
            switch (u.Global)
            {
                case ShaderProgram.EngineGlobal.CameraPosition:
                    Raylib.SetShaderValue(p.Shader, u.Location, data.CameraPosition, ShaderUniformDataType.Vec3);
                    break;
                case ShaderProgram.EngineGlobal.LightDirection:
                    // Sent negated: a MainLightDirection of (0, -1, 0) reaches the shader as (0,
                    // 1, 0).
                    Raylib.SetShaderValue(p.Shader, u.Location, -data.MainLightDirection, ShaderUniformDataType.Vec3);
                    break;
                case ShaderProgram.EngineGlobal.LightColor:
                    Raylib.SetShaderValue(p.Shader, u.Location, ToVec4(data.MainLightColor), ShaderUniformDataType.Vec4);
                    break;
                case ShaderProgram.EngineGlobal.Ambient:
                    Raylib.SetShaderValue(p.Shader, u.Location, ToVec4(data.AmbientLight), ShaderUniformDataType.Vec4);
                    break;
                case ShaderProgram.EngineGlobal.ProjectionParams:
                    Raylib.SetShaderValue(p.Shader, u.Location, new Vector4(1f, cam.NearClipPlane, cam.FarClipPlane, 1f / cam.FarClipPlane), ShaderUniformDataType.Vec4);
                    break;
                case ShaderProgram.EngineGlobal.ScreenParams:
                    // A 200 x 100 target gives (200, 100, 1.005, 1.01), so z - 1 and w - 1 are the
                    // size of one pixel as a fraction of the target.
                    Raylib.SetShaderValue(p.Shader, u.Location, new Vector4(data.PixelWidth, data.PixelHeight, 1f + 1f / data.PixelWidth, 1f + 1f / data.PixelHeight), ShaderUniformDataType.Vec4);
                    break;
                case ShaderProgram.EngineGlobal.Time:
                    float t = Time.GameTime;
                    Raylib.SetShaderValue(p.Shader, u.Location, new Vector4(t / 20f, t, t * 2f, t * 3f), ShaderUniformDataType.Vec4);
                    break;
            }
        }
    }

    /// <summary>The material's resolved values for a program, resolved again after the material or a default changed.</summary>
    private static MaterialValues ValuesOf(ShaderProgram p, Material m)
    {
        var head = m.NativeValues as MaterialValues;
        var v = head;
        while (v is not null && !ReferenceEquals(v.Program, p)) v = v.Next;
        if (v is null)
        {
            // The new entry goes in front of the chain, which keeps the entries of the material's
            // other programs reachable through Next.
            v = new MaterialValues { Program = p, Next = head, Uniforms = new Vector4[p.Uniforms.Length], Textures = new Engine.Assets.Texture2D?[p.Samplers.Length] };
            m.NativeValues = v;
        }
        // Both versions must match, since a value may come from the material or from a shader
        // default that the material does not override.
        if (v.Version == m.Version && v.DefaultsVersion == Shader.DefaultsVersion) return v;
        v.Version = m.Version;
        v.DefaultsVersion = Shader.DefaultsVersion;
        var shader = m.Shader;
        for (int i = 0; i < p.Uniforms.Length; i++)
        {
            ref var u = ref p.Uniforms[i];
            // Engine globals are skipped but keep their slot, so index i means the same uniform
            // here and in ApplyUniforms.
            if (u.Global != ShaderProgram.EngineGlobal.None) continue;
            // Scalars travel in X so that one Vector4 array serves all uniform types; SendUniform
            // takes X back out and truncates it for an Int, so 2.7 is sent as 2.
            v.Uniforms[i] = u.Type is ShaderUniformType.Float or ShaderUniformType.Int
                ? new Vector4(FloatOf(m, shader, u.Name), 0, 0, 0)
                : VectorOf(m, shader, u.Name);
        }
        v.HasMainTexture = false;
        for (int i = 0; i < p.Samplers.Length; i++)
        {
            // A missing texture stays null instead of getting its substitute here, because
            // TextureFor's choice depends on the target bound at the time of the draw.
            v.Textures[i] = m.TryGetTextureValue(p.Samplers[i].Name, out var tex) ? tex : null;
            if (p.Samplers[i].Slot == 0 && v.Textures[i] is not null) v.HasMainTexture = true;
        }
        return v;
    }

    private static void ApplyUniforms(ShaderProgram p, MaterialValues values)
    {
        var uniforms = p.Uniforms;
        for (int i = 0; i < uniforms.Length; i++)
        {
            ref var u = ref uniforms[i];
            if (u.Global != ShaderProgram.EngineGlobal.None) continue;
            var value = values.Uniforms[i];
            SendUniform(p, ref u, value);
        }
    }

    private static void SendUniform(ShaderProgram p, ref ShaderProgram.Uniform u, System.Numerics.Vector4 value)
    {
        // A GL program keeps its uniform values between draws, so an equal value needs no call.
        // HasSent forces the first send whatever Sent holds, and the ref parameter makes both land
        // in the program's own array.
        if (u.HasSent && u.Sent == value) return;
        u.Sent = value;
        u.HasSent = true;
        switch (u.Type)
        {
            case ShaderUniformType.Float:
                Raylib.SetShaderValue(p.Shader, u.Location, value.X, ShaderUniformDataType.Float);
                break;
            case ShaderUniformType.Int:
                Raylib.SetShaderValue(p.Shader, u.Location, (int)value.X, ShaderUniformDataType.Int);
                break;
            case ShaderUniformType.Vec2:
                Raylib.SetShaderValue(p.Shader, u.Location, new Vector2(value.X, value.Y), ShaderUniformDataType.Vec2);
                break;
            case ShaderUniformType.Vec3:
                Raylib.SetShaderValue(p.Shader, u.Location, new Vector3(value.X, value.Y, value.Z), ShaderUniformDataType.Vec3);
                break;
            case ShaderUniformType.Vec4:
                Raylib.SetShaderValue(p.Shader, u.Location, value, ShaderUniformDataType.Vec4);
                break;
        }
    }

    private static float FloatOf(Material m, Shader s, string name)
        => m.TryGetFloatValue(name, out var f) ? f : s.TryGetDefault(name, out float d) ? d : 0f;

    private static Vector4 VectorOf(Material m, Shader s, string name)
    {
        // A colour wins over a vector of the same name, and either one wins over the shader's
        // default.
        if (m.TryGetColorValue(name, out var c)) return ToVec4(c);
        if (m.TryGetVectorValue(name, out var v)) return v;
        if (s.TryGetDefault(name, out Core.Color d)) return ToVec4(d);
        return Material.DefaultVector(name);
    }

    private static Vector4 ToVec4(Core.Color c) => new(c.R, c.G, c.B, c.A);

    private RL.Texture2D TextureFor(in ShaderProgram.Sampler s, Engine.Assets.Texture2D? own)
    {
        if (own is not null) return TextureOf(own);
        if (globalTextures.TryGetValue(s.NameId, out var id))
        {
            var t = SampleableTargetOf(id);
            // The bound target is passed over because OpenGL leaves sampling a texture while
            // drawing into it undefined; the lookup then tries the identifier's picture and
            // finally white.
            if (t is not null && !ReferenceEquals(t, bound)) return t.Rt.Texture;
            if (id.Texture is { } picture) return TextureOf(picture);
        }
        return White;
    }

    private RL.Texture2D TextureOf(Engine.Assets.Texture2D tex)
    {
        // A handle that is absent or of another type counts as not uploaded; an existing one is
        // refreshed on each use, so edited pixels arrive before the draw.
        if (tex.NativeHandle is not GpuTexture gpu)
        {
            gpu = GpuTexture.Upload(tex);
            tex.NativeHandle = gpu;
            textures.Add((tex, gpu));
        }
        else gpu.Refresh(tex);
        return gpu.Texture;
    }

    private GpuMesh MeshOf(Mesh mesh)
    {
        if (mesh.NativeHandle is not GpuMesh gpu)
        {
            gpu = GpuMesh.Upload(mesh);
            mesh.NativeHandle = gpu;
            meshes.Add((mesh, gpu));
        }
        else if (gpu.Version != mesh.Version) gpu.Refresh(mesh);
        return gpu;
    }

    /// <summary>
    /// Returns null only for an index out of range; a pass that fails to build yields the shared
    /// error program instead.
    /// </summary>
    private ShaderProgram? ProgramOf(Shader shader, int passIndex)
    {
        if (passIndex < 0 || passIndex >= shader.Passes.Count)
        {
            ReportOnce($"pass:{shader.Name}:{passIndex}", $"Shader \"{shader.Name}\" has no pass {passIndex}.");
            return null;
        }
        var byIndex = shader.NativePasses;
        if (byIndex[passIndex] is ShaderProgram known) return known;
        var pass = shader.Passes[passIndex];
        // A program found by pass is copied into the index slot, so the next call returns at the
        // shorter check above.
        if (shader.NativeHandles.TryGetValue(pass, out var handle) && handle is ShaderProgram cached) return (ShaderProgram)(byIndex[passIndex] = cached);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var source = shader.GetSource(pass);
        var program = ShaderProgram.Load(source, $"{shader.Name}/{pass}", null);
        // The error shader is made only when a pass fails to build.
        if (!program.Owned) program = errorProgram ??= LoadError();
        else if (ShaderProgram.HasUntexturedVariant(source))
        {
            var variant = ShaderProgram.Load(source, $"{shader.Name}/{pass} untextured", null, untextured: true);
            // A variant that fails to build is not attached, and the pass keeps its normal
            // program.
            if (variant.Owned) program.Untextured = variant;
        }
        // The error program is cached like any other, so a broken pass is not built again on every
        // draw.
        shader.NativeHandles[pass] = program;
        byIndex[passIndex] = program;
        shaders.Add(shader);
        // LoadError has already listed the error program, and several failing passes share it,
        // hence the check against a second entry.
        if (!programs.Contains(program)) programs.Add(program);
        ShaderBuildMilliseconds += clock.Elapsed.TotalMilliseconds;
        ShaderBuilds++;
        return program;
    }

    private ShaderProgram LoadError()
    {
        var p = ShaderProgram.Load(ShaderPassSource.Load("Engine/Error", "Error"), "Engine/Error", null);
        programs.Add(p);
        return p;
    }
}
