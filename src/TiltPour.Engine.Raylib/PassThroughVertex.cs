namespace TiltPour.Engine.RaylibBackend;

/// <summary>The vertex stage every 2D shader here shares: position through the matrix, colour and texture coordinate passed on.</summary>
internal static class PassThroughVertex
{
    public const string Glsl330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
