/*
 * Builds one GLSL program from the source text held here and feeds its uniforms through Raylib.
 * The constructor pairs one of two vertex stages with a shared fragment stage and looks the
 * uniform locations up once; SetFrame then uploads light, camera and fog values, and SetWindows
 * toggles the facade between draws. Both vertex stages hand over a world-space position and normal
 * under the same names, which lets one fragment stage serve both. Construction, the setters and
 * Unload talk to GL, so they need an open window.
 */
using Raylib_cs;

namespace HeroApp;

/// <summary>
/// The one lighting shader the world is drawn with: Lambert from a single directional light,
/// a flat ambient term and distance fog. Colours come from the material's diffuse colour.
/// </summary>
public sealed class LitShader
{
    /// <summary>
    /// Raylib binds the vertexPosition, vertexNormal, mvp, matModel, matNormal and colDiffuse names
    /// by itself, so renaming one here breaks the drawing without a compile error in C#.
    /// </summary>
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

    // The same lighting for many copies of one part in one draw: each copy's world matrix comes in as an attribute.
    const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The facade is cut from world position, so it needs no texture coordinates. A row of windows
    /// spans 0.34 to 0.8 of each 3.5 units above height 1: the second row runs from about 5.7 to
    /// 7.3, while the first, from 2.2 to 3.8, is cut off below 3. Fog is the share of lit colour
    /// that remains: density 0.01 at distance 100 gives exp(-1), about 0.37. Alpha passes through
    /// unfogged.
    /// </summary>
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
        uniform float windows;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            // Both faces of thin quads (the sea, signs) should catch the sun.
            if (!gl_FrontFacing) n = -n;
            vec3 base = colDiffuse.rgb;
            if (windows > 0.5)
            {
                // Generated facade: floors of windows on the walls, a darker roof on top.
                if (abs(n.y) < 0.5)
                {
                    float floorPos = fract((fragPosition.y - 1.0) / 3.5);
                    float along = fract((abs(n.x) > abs(n.z) ? fragPosition.z : fragPosition.x) / 2.6);
                    if (fragPosition.y > 3.0 && floorPos > 0.34 && floorPos < 0.8 && along > 0.14 && along < 0.86)
                        base = mix(base, vec3(0.16, 0.24, 0.34), 0.8);
                }
                else if (n.y > 0.5)
                    base *= 0.6;
            }
            float lambert = max(dot(n, -lightDir), 0.0);
            vec3 lit = base * (ambient + lightColor * lambert);
            // exp(-(d·density)²) from the squared distance: no root and no power per pixel.
            vec3 v = viewPos - fragPosition;
            float fog = exp(-dot(v, v) * fogDensity * fogDensity);
            finalColor = vec4(mix(fogColor, lit, fog), colDiffuse.a);
        }
        """;

    public Shader Shader { get; }
    readonly int lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, fogColorLoc, fogDensityLoc, windowsLoc;
    /// <summary>
    /// Starts at a value that is neither 0 nor 1, so the first SetWindows call gets past the
    /// equality check.
    /// </summary>
    float windowsSet = -1f;

    /// <summary>The material texture name that selects the generated facade pattern (floors of windows).</summary>
    public const string WindowsTexture = "windows";

    public unsafe LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        // Instanced drawing takes the location of the per-copy matrix from the MatrixModel slot.
        // Locs is a pointer, so this write reaches the table shared by each copy of the Shader
        // struct.
        if (instanced && Raylib.IsShaderValid(Shader))
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(Shader, "fogDensity");
        windowsLoc = Raylib.GetShaderLocation(Shader, "windows");
    }

    /// <summary>Switches the facade pattern on or off for the next draws (sent only when it changes).</summary>
    public unsafe void SetWindows(bool on)
    {
        float v = on ? 1f : 0f;
        // The uniform keeps its value inside this program between draws, so an unchanged value
        // need not be sent. Setting it elsewhere would leave windowsSet stale. A negative location
        // means the program has no such uniform.
        if (v == windowsSet || windowsLoc < 0) return;
        windowsSet = v;
        Raylib.SetShaderValue(Shader, windowsLoc, &v, ShaderUniformDataType.Float);
    }

    public bool Valid => Raylib.IsShaderValid(Shader);

    /// <summary>Per-frame uniforms; every vector is already in the Raylib frame.</summary>
    public unsafe void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos,
        Vector3 fogColor, float fogDensity)
    {
        // lightDir points the way the light travels, since the shader negates it: (0, -1, 0)
        // lights an upward face fully. The shader does not normalise it, so its length scales the
        // brightness and should be 1.
        Raylib.SetShaderValue(Shader, lightDirLoc, &lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosLoc, &viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensityLoc, &fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Call while the window is still open. Shader keeps the released id, so this instance cannot
    /// draw afterwards.
    /// </summary>
    public void Unload() => Raylib.UnloadShader(Shader);
}
