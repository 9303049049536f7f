/*
 * Compiles the GPU program that shades instanced meshes and holds it until disposal. The
 * constructor needs an open graphics context: it builds the program, records where the matrix and
 * instance inputs sit, then sets the four light uniforms once, leaving mvp and the instance
 * transforms to be supplied by the drawing code. The vertex stage takes the colour out of each
 * transform and the fragment stage lights it.
 */
using Raylib_cs;

namespace Desktop;

/// <summary>
/// One directional light over a sky/ground ambient. Instances carry their colour in the unused fourth
/// column of their transform (rgb, then alpha × 255 plus emission in the fraction), so one instanced
/// draw per shape keeps every renderer's own colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The fourth column must be reset after the colour is read, or the colour would distort the
    /// position. A scale of 2 on x divides the normal's x by 4 and multiplies it by 2, giving the
    /// needed 1/2; a scale of zero on an axis would divide by zero.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        // rgb and the packed alpha and emission as they come: one output less to set up per triangle
        flat out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            // the normal matrix of a rotation with a scale per axis, without inverting a matrix per vertex:
            // m = R S, so R S^-1 n = m (n / s^2), s^2 being each column's squared length
            mat3 r = mat3(m);
            fragNormal = r * (vertexNormal / vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2])));
            // two matrix-vector products, not a matrix product per vertex
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// A packed 127.25 splits into alpha 127/255 and emission 0.25, a quarter of the way from lit
    /// to plain colour. Emission must stay below 1 when packed, or it carries into alpha.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec4 finalColor;
        void main()
        {
            float whole = floor(fragColor.w);
            float emission = fragColor.w - whole;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, lightDir), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 lit = fragColor.rgb * (ambient + lightColor * diffuse);
            // a soft rim keeps dark silhouettes readable against a dark floor
            float edge = 1.0 - abs(n.z);
            float rim = edge * edge * edge * 0.08;
            vec3 color = mix(lit + rim, fragColor.rgb, clamp(emission * 1.0001, 0.0, 1.0));
            finalColor = vec4(color, whole / 255.0);
        }
        """;

    public Shader Shader { get; }

    public unsafe LitShader(Vector3 towardLight)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        // A mat4 attribute fills four consecutive slots, and this is the first. Locs is a pointer,
        // so the write lasts although the property returns a copy of the struct.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // Unit length makes the shader's dot product a cosine; a zero vector has no direction and
        // would give NaN.
        Set("lightDir", Vector3.Normalize(towardLight));
        Set("lightColor", new Vector3(0.78f, 0.74f, 0.66f));
        Set("skyColor", new Vector3(0.48f, 0.52f, 0.62f));
        Set("groundColor", new Vector3(0.24f, 0.22f, 0.24f));
    }

    private unsafe void Set(string name, Vector3 value)
    {
        int location = Raylib.GetShaderLocation(Shader, name);
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
