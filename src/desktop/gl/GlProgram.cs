/*
 * Compiles and links one vertex and one fragment stage, lists the uniforms that the linked program
 * uses, and later feeds them from a material and an optional block. Construction settles
 * locations, texture units and initial values; SetValues and SetLocalToWorld then compare most
 * values with what was last sent. Uniform calls reach only the program in use, so Handle must be
 * current before either method is called.
 */
using Silk.NET.OpenGL;
using Shader = Gorvanth.Engine.Shader;
using Texture = Gorvanth.Engine.Texture;

namespace Gorvanth.Desktop;

/// <summary>One pass of a shader, compiled with one set of keywords. It sends only the values that changed.</summary>
internal sealed unsafe class GlProgram
{
    private readonly GlDevice mDevice;
    private readonly GL mGl;
    private readonly List<Uniform> mUniforms = [];
    private readonly int mLocalToWorld;
    private readonly int mViewProjection;
    /// <summary>
    /// Starts as all zeros, which is also what a freshly linked program holds for a uniform without
    /// an initialiser, so the first comparison is already right.
    /// </summary>
    private Matrix4x4 mSentLocalToWorld;
    private Matrix4x4 mSentViewProjection;

    /// <exception cref="ContentException">The shader does not compile.</exception>
    public GlProgram(GlDevice device, Shader shader, int pass, string keywords)
    {
        (mDevice, mGl) = (device, device.Gl);
        Handle = mGl.CreateProgram();
        Compile(shader, ShaderType.VertexShader, shader.VertexSource(keywords));
        Compile(shader, ShaderType.FragmentShader, shader.FragmentSource(keywords, pass));
        mGl.LinkProgram(Handle);
        if (mGl.GetProgram(Handle, ProgramPropertyARB.LinkStatus) == 0)
        {
            throw Failure(shader, mGl.GetProgramInfoLog(Handle));
        }

        mLocalToWorld = mGl.GetUniformLocation(Handle, "LocalToWorld");
        mViewProjection = mGl.GetUniformLocation(Handle, "ViewProjection");
        // FindUniforms assigns texture units with a uniform call, which needs this program in use.
        mGl.UseProgram(Handle);
        FindUniforms();
    }

    public uint Handle { get; }

    public void SetValues(Material material, PropertyBlock? block)
    {
        SetMatrix(mViewProjection, Graphics.ViewProjection, ref mSentViewProjection);
        foreach (var uniform in mUniforms)
        {
            var found = Graphics.TryResolve(uniform.Id, material, block, out var value);
            if (uniform.Type == UniformType.Sampler2D)
            {
                mDevice.BindTexture(uniform.TextureUnit, value.Texture ?? Texture.White);
            }
            else if (uniform.Type == UniformType.FloatMat4)
            {
                // Matrices go out on each call without a comparison; of an array only the first is
                // sent, and a missing one becomes the identity.
                var matrix = value.Matrix?[0] ?? Matrix4x4.Identity;
                mGl.UniformMatrix4(uniform.Location, 1, false, (float*)&matrix);
            }
            else
            {
                // Falling back to the shader's initial value keeps one material's setting from
                // lingering for the next material that lacks it.
                SetVector(uniform, found ? value.Vector : uniform.Default);
            }
        }
    }

    public void SetLocalToWorld(in Matrix4x4 matrix) => SetMatrix(mLocalToWorld, matrix, ref mSentLocalToWorld);

    private static ContentException Failure(Shader shader, string log) => new($"shaders/{shader.Name}.glsl", 0, log.Trim());

    private void SetMatrix(int location, Matrix4x4 matrix, ref Matrix4x4 sent)
    {
        // The location is -1 when the linked program does not use the matrix.
        if (location < 0 || matrix == sent)
        {
            return;
        }

        sent = matrix;
        mGl.UniformMatrix4(location, 1, false, (float*)&matrix);
    }

    private void SetVector(Uniform uniform, Vector4 value)
    {
        // All four components are compared whatever the type, so a float given as (1, 1, 1, 1) and
        // then as (1, 0, 0, 0) is sent again.
        if (value == uniform.Sent)
        {
            return;
        }

        uniform.Sent = value;
        switch (uniform.Type)
        {
            case UniformType.Float:
                mGl.Uniform1(uniform.Location, value.X);
                break;
            case UniformType.FloatVec2:
                mGl.Uniform2(uniform.Location, value.X, value.Y);
                break;
            case UniformType.FloatVec3:
                mGl.Uniform3(uniform.Location, value.X, value.Y, value.Z);
                break;
            default:
                mGl.Uniform4(uniform.Location, value.X, value.Y, value.Z, value.W);
                break;
        }
    }

    private void Compile(Shader shader, ShaderType type, string source)
    {
        var stage = mGl.CreateShader(type);
        mGl.ShaderSource(stage, source);
        mGl.CompileShader(stage);
        if (mGl.GetShader(stage, ShaderParameterName.CompileStatus) == 0)
        {
            throw Failure(shader, mGl.GetShaderInfoLog(stage));
        }

        mGl.AttachShader(Handle, stage);
        // An attached stage is only marked for deletion here and goes with the program.
        mGl.DeleteShader(stage);
    }

    private void FindUniforms()
    {
        var units = 0;
        var initial = stackalloc Matrix4x4[1];
        for (uint i = 0; i < mGl.GetProgram(Handle, ProgramPropertyARB.ActiveUniforms); i++)
        {
            var name = mGl.GetActiveUniform(Handle, i, out _, out var type);
            var location = mGl.GetUniformLocation(Handle, name);
            if (location == mLocalToWorld || location == mViewProjection)
            {
                continue;
            }

            *initial = default;
            // The driver writes as many floats as the type has, sixteen for a 4x4 matrix, hence
            // the matrix-sized buffer. It was cleared first, so a vec2 of (3, 4) reads back as (3,
            // 4, 0, 0).
            mGl.GetUniform(Handle, location, (float*)initial);
            mUniforms.Add(new Uniform(name, location, type, units, initial->X) { Sent = initial->X });
            if (type == UniformType.Sampler2D)
            {
                // Samplers take units 0, 1, 2 in the order found; the record above took the number
                // before it is raised here.
                mGl.Uniform1(location, units++);
            }
        }
    }

    private sealed record Uniform(PropertyId Id, int Location, UniformType Type, int TextureUnit, Vector4 Default)
    {
        public Vector4 Sent { get; set; }
    }
}
