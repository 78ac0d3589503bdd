using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>
/// The one shader meshes are drawn with: a directional light with a soft sky/ground ambient, emission, vertex
/// colours (all per vertex) and fog (per pixel). Lighting happens in the (left-handed) world space; only the view is mirrored for OpenGL.
/// </summary>
internal sealed class LitShader
{
    // Lighting is worked out per vertex (faces are flat-shaded boxes and ramps, so it looks the same) and only the
    // fog per pixel: under software GL the per-pixel cost is most of the frame.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragWorldPos;
        out vec4 fragColor;
        void main()
        {
            fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float ndl = max(dot(n, -lightDir), 0.0);
            // Sky above, darker ground bounce below: keeps unlit sides readable.
            vec3 amb = ambient * (0.8 + 0.2 * n.y);
            vec4 base = colDiffuse * vertexColor;
            fragColor = vec4(base.rgb * (amb + lightColor * ndl) + emission.rgb, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorldPos;
        in vec4 fragColor;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams; // start, end, density, mode (0 none, 1 linear, 2 exp, 3 exp2)
        out vec4 finalColor;
        void main()
        {
            float f = 0.0;
            float d = length(fragWorldPos - viewPos);
            if (fogParams.w > 0.5 && fogParams.w < 1.5) f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            else if (fogParams.w > 1.5 && fogParams.w < 2.5) f = 1.0 - exp(-fogParams.z * d);
            else if (fogParams.w > 2.5) f = 1.0 - exp(-(fogParams.z * d) * (fogParams.z * d));
            finalColor = vec4(mix(fragColor.rgb, fogColor.rgb, f), fragColor.a);
        }
        """;

    private readonly int m_Emission, m_LightDir, m_LightColor, m_Ambient, m_ViewPos, m_FogColor, m_FogParams;

    public Rl.Shader Shader { get; }
    /// <summary>
    /// Shared by all mesh draws: SetSurface rewrites its colour, so it holds the values of the
    /// latest call only.
    /// </summary>
    public Rl.Material Material;

    public unsafe LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        // These names are specific to this shader and need a lookup. The vertex attributes, mvp
        // and colDiffuse follow raylib's default names, which it resolves while loading.
        m_Emission = GetShaderLocation(Shader, "emission");
        m_LightDir = GetShaderLocation(Shader, "lightDir");
        m_LightColor = GetShaderLocation(Shader, "lightColor");
        m_Ambient = GetShaderLocation(Shader, "ambient");
        m_ViewPos = GetShaderLocation(Shader, "viewPos");
        m_FogColor = GetShaderLocation(Shader, "fogColor");
        m_FogParams = GetShaderLocation(Shader, "fogParams");
        // DrawMesh sets these through the shader's location table.
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocation(Shader, "matModel");
        // Lets DrawMesh supply the matrix that turns normals into world space; without it the
        // lighting would not follow an object's rotation.
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = GetShaderLocation(Shader, "matNormal");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public bool IsValid => IsShaderValid(Shader);

    /// <summary>Light, fog and camera for this frame.</summary>
    public void SetFrame(Vector3 cameraPosition)
    {
        // The direction is the way the light travels; the fragment shader negates it to compare
        // with the surface normal.
        Light.GetSun(out var dir, out var sun);
        SetShaderValue(Shader, m_LightDir, dir, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, m_LightColor, new Vector3(sun.R, sun.G, sun.B), Rl.ShaderUniformDataType.Vec3);
        var amb = RenderSettings.AmbientLight;
        SetShaderValue(Shader, m_Ambient, new Vector3(amb.R, amb.G, amb.B), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, m_ViewPos, cameraPosition, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, m_FogColor, RenderSettings.FogColor.ToVector4(), Rl.ShaderUniformDataType.Vec4);
        // The Fog switch wins over FogMode: when off, the mode is 0 and no branch of the shader
        // applies. Modes other than linear and exponential become 3, the squared form.
        float mode = !RenderSettings.Fog ? 0f : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        // The order must match the shader's x, y, z and w: start, end, density, mode.
        SetShaderValue(Shader, m_FogParams, new Vector4(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity, mode),
            Rl.ShaderUniformDataType.Vec4);
    }

    /// <summary>Colours of one draw.</summary>
    public unsafe void SetSurface(Color color, Color emission)
    {
        // Maps points to native memory, so this changes the material in place, and DrawMesh later
        // sends the colour as colDiffuse. Emission has no such route here and is set directly, as
        // floats.
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RlConvert.ToRl(color);
        SetShaderValue(Shader, m_Emission, emission.ToVector4(), Rl.ShaderUniformDataType.Vec4);
    }

    /// <summary>Frees the material and, with it, the shader.</summary>
    public void Unload() => UnloadMaterial(Material);
}

internal static class RlConvert
{
    /// <summary>
    /// Alpha is converted like the other channels, so callers that need an opaque colour set alpha
    /// to 1 beforehand.
    /// </summary>
    public static Rl.Color ToRl(Color c) => new() { R = Texture.ToByte(c.R), G = Texture.ToByte(c.G), B = Texture.ToByte(c.B), A = Texture.ToByte(c.A) };
}
