using System.Numerics;
using Raylib_cs;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// The one surface shader: a directional light (diffuse and a little specular), ambient light that is a touch
/// brighter on upward faces, material and vertex colour, an optional texture, and distance fog.
/// Light and fog are worked out per vertex and blended across each triangle: on a software renderer the
/// per-pixel work is most of the frame, and the game's surfaces are flat faces and finely cut ground, where the
/// picture comes out the same. Positions and directions it receives are in render space.
/// </summary>
internal sealed unsafe class LitShader
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        uniform int unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragSpecular;
        out float fragFog;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec2 uv = vertexTexCoord * uvScale + uvOffset;
            // Our UVs start at the bottom of the image; the image's first row is its top.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
            vec3 toEye = viewPosition - position;
            float distance = length(toEye);
            if (unlit == 0)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                vec3 toLight = -lightDirection;
                float diffuse = max(dot(n, toLight), 0.0);
                float specular = 0.0;
                if (diffuse > 0.0) specular = pow(max(dot(n, normalize(toLight + toEye / max(distance, 0.0001))), 0.0), 32.0) * 0.25;
                fragLight = ambientColor * (0.85 + 0.15 * n.y) + lightColor * diffuse;
                fragSpecular = lightColor * specular;
            }
            else
            {
                fragLight = vec3(1.0);
                fragSpecular = vec3(0.0);
            }
            fragFog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragSpecular;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(base.rgb * fragLight + fragSpecular, fogColor, fragFog), base.a);
        }
        """;

    public Shader Shader { get; }
    readonly int mvp, model, normal, colour, texture, uvScale, uvOffset, lightDirection, lightColor, ambientColor, viewPosition, fogColor, fogRange, unlit;

    LitShader(Shader shader)
    {
        Shader = shader;
        mvp = Raylib.GetShaderLocation(shader, "mvp");
        model = Raylib.GetShaderLocation(shader, "matModel");
        normal = Raylib.GetShaderLocation(shader, "matNormal");
        colour = Raylib.GetShaderLocation(shader, "colDiffuse");
        texture = Raylib.GetShaderLocation(shader, "texture0");
        uvScale = Raylib.GetShaderLocation(shader, "uvScale");
        uvOffset = Raylib.GetShaderLocation(shader, "uvOffset");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
    }

    /// <summary>Compiles the shader (window open); null, logged, when the driver refuses it.</summary>
    public static LitShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Diagnostics.Log.Error("The lit shader did not compile; surfaces are drawn unlit.");
            return null;
        }
        return new LitShader(shader);
    }

    /// <summary>The frame's light, eye and fog (binds the shader).</summary>
    public void SetFrame(Vector3 light, Vector3 lightRgb, Vector3 ambient, Vector3 eye, Vector3 fogRgb, Vector2 fog)
    {
        Rlgl.EnableShader(Shader.Id);
        Set(lightDirection, light);
        Set(lightColor, lightRgb);
        Set(ambientColor, ambient);
        Set(viewPosition, eye);
        Set(fogColor, fogRgb);
        Rlgl.SetUniform(fogRange, &fog, (int)ShaderUniformDataType.Vec2, 1);
        int slot = 0;
        Rlgl.SetUniform(texture, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
    }

    /// <summary>A material's colour, texture and texture placement; the shader must be bound.</summary>
    public void SetMaterial(Material material, uint textureId)
    {
        var c = material.Color;
        var rgba = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(colour, &rgba, (int)ShaderUniformDataType.Vec4, 1);
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        Rlgl.SetUniform(uvScale, &scale, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(uvOffset, &offset, (int)ShaderUniformDataType.Vec2, 1);
        int flag = material.Unlit ? 1 : 0;
        Rlgl.SetUniform(unlit, &flag, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
    }

    /// <summary>Where the mesh is drawn (render space, row-vector convention); the shader must be bound.</summary>
    public void SetPlacement(in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        Rlgl.SetUniformMatrix(mvp, RenderSpace.ForLibrary(world * viewProjection));
        Rlgl.SetUniformMatrix(model, RenderSpace.ForLibrary(world));
        // Normals follow the inverse transpose; for the library's layout that is the plain inverse.
        var inverse = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        Rlgl.SetUniformMatrix(normal, inverse);
    }

    void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Unload() => Raylib.UnloadShader(Shader);
}
