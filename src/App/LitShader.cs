using Raylib_cs;

namespace HeroApp;

/// <summary>
/// The one lighting shader the world is drawn with: Lambert from a single directional light,
/// a flat ambient term and distance fog. Colours come from the material's diffuse colour.
/// </summary>
public sealed class LitShader
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            // Both faces of thin quads (the sea, signs) should catch the sun.
            if (!gl_FrontFacing) n = -n;
            float lambert = max(dot(n, -lightDir), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * lambert);
            float d = length(viewPos - fragPosition);
            float fog = clamp(exp(-pow(d * fogDensity, 2.0)), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, fog), colDiffuse.a);
        }
        """;

    public Shader Shader { get; }
    readonly int lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, fogColorLoc, fogDensityLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(Shader, "fogDensity");
    }

    public bool Valid => Raylib.IsShaderValid(Shader);

    /// <summary>Per-frame uniforms; every vector is already in the Raylib frame.</summary>
    public unsafe void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos,
        Vector3 fogColor, float fogDensity)
    {
        Raylib.SetShaderValue(Shader, lightDirLoc, &lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosLoc, &viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensityLoc, &fogDensity, ShaderUniformDataType.Float);
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
