namespace TiltPour.Engine.RaylibBackend;

/// <summary>The GLSL 330 program that melts a liquid's field (colour × weight, weight) into a shaded body in the frame.</summary>
internal static class LiquidShaderSource
{
    /// <summary>
    /// Reads the field where the fragment lies (field and frame both cover the view, so the fragment's position is
    /// the field coordinate), keeps what passes the threshold, lifts a band and a thin line towards white under the
    /// surface, adds rising bubbles, lets the body show what lies behind it and clips by the mask picture, except
    /// above its open line. The drops' colours
    /// already carry their depth's shade, so the field holds it too.
    /// </summary>
    public const string MeltFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 targetSize;
        uniform float viewScale;
        uniform vec2 upStep;
        uniform vec2 upDir;
        uniform float threshold;
        uniform vec4 surface;
        uniform vec4 fizz;
        uniform float opacity;
        uniform float bodyAlpha;
        uniform float useMask;
        uniform sampler2D maskTexture;
        uniform vec3 maskU;
        uniform vec3 maskV;
        uniform float openAboveV;
        uniform float maskLod;
        out vec4 finalColor;

        float weightAt(vec2 uv)
        {
            return textureLod(texture0, uv, 0.0).a;
        }

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        void main()
        {
            vec2 uv = gl_FragCoord.xy / targetSize;
            vec4 f = textureLod(texture0, uv, 0.0);
            float aa = max(fwidth(f.a), 1e-4);
            // Outside the body nothing is shaded or blended.
            if (f.a <= threshold - aa) discard;
            float body = smoothstep(threshold - aa, threshold + aa, f.a);
            vec3 colour = f.rgb / max(f.a, 1e-5);

            float atTop = 1.0 - smoothstep(threshold * 0.9, threshold * 1.1, weightAt(uv + upStep * surface.z));
            float inBand = 1.0 - smoothstep(threshold * 0.8, threshold * 1.2, weightAt(uv + upStep * surface.x));
            colour = mix(colour, vec3(1.0), surface.y * inBand);

            // Bubbles: cells in columns across the up direction, each column rising at its own speed. One hash picks
            // a cell's bubble; its place, size and wobble come from that same number.
            vec2 p = gl_FragCoord.xy / viewScale;
            float across = dot(p, vec2(upDir.y, -upDir.x));
            float column = floor(across / fizz.y);
            float speed = fizz.z * (0.6 + (0.8 * hash(vec2(column, 7.0))));
            float along = dot(p, upDir) - (fizz.w * speed);
            float row = floor(along / fizz.y);
            float h = hash(vec2(column, row));
            float bubble = 0.0;
            if (h < fizz.x)
            {
                vec2 cell = (vec2(across, along) / fizz.y) - vec2(column, row);
                // A parabola per half turn: a sine's sway for a fraction of its cost.
                float turn = fract((fizz.w * 0.64) + (h * 6.4)) * 2.0 - 1.0;
                float sway = 4.0 * turn * (1.0 - abs(turn));
                vec2 centre = vec2(0.3 + (0.4 * fract(h * 37.0)) + (0.1 * sway), 0.5);
                float r = fizz.y * (0.06 + (0.06 * fract(h * 91.0)));
                float d = length((cell - centre) * fizz.y);
                float disc = 1.0 - smoothstep(r - 0.5, r + 0.5, d);
                float core = 1.0 - smoothstep((r * 0.5) - 0.5, (r * 0.5) + 0.5, d);
                float inside = smoothstep(threshold * 1.2, threshold * 1.8, f.a) * (1.0 - atTop);
                bubble = disc * inside;
                colour = mix(colour, vec3(1.0), disc * (0.6 - (0.35 * core)) * inside);
            }

            colour = mix(colour, vec3(1.0), surface.w * atTop);
            // The body lets what lies behind it show through; the surface, its band and the bubbles are solid.
            float alpha = body * opacity * fragColor.a * mix(bodyAlpha, 1.0, max(max(atTop, inBand), bubble));
            if (useMask > 0.5)
            {
                vec3 q = vec3(gl_FragCoord.xy, 1.0);
                vec2 m = vec2(dot(maskU, q), dot(maskV, q));
                float inRect = step(0.0, m.x) * step(0.0, m.y) * step(m.x, 1.0) * step(m.y, 1.0);
                float clip = textureLod(maskTexture, clamp(m, 0.0, 1.0), maskLod).a * inRect;
                alpha *= m.y < openAboveV ? 1.0 : clip;
            }

            finalColor = vec4(colour, alpha);
        }
        """;
}
