namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// The two GLSL 330 programs of a liquid: one splats each drop as a soft blob into a field (colour × weight,
/// weight), the other melts that field into a shaded body in the frame.
/// </summary>
internal static class LiquidShaderSource
{
    /// <summary>A smooth kernel, (1 − d²)³: its sum over neighbours stays smooth where blobs overlap.</summary>
    public const string BlobFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform float weightScale;
        out vec4 finalColor;
        void main()
        {
            float d2 = dot(fragTexCoord, fragTexCoord);
            if (d2 >= 1.0) discard;
            float k = 1.0 - d2;
            float w = k * k * k * weightScale;
            finalColor = vec4(fragColor.rgb * w, w);
        }
        """;

    /// <summary>
    /// Reads the field where the fragment lies (field and body both cover the view, so the fragment's position is
    /// the field coordinate), keeps what passes the threshold, lifts a band and a thin line towards white under the surface,
    /// darkens the depth a little, adds rising bubbles and clips by the mask picture, except above its open line.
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
        uniform vec2 depth;
        uniform vec4 fizz;
        uniform float opacity;
        uniform float useMask;
        uniform sampler2D maskTexture;
        uniform vec3 maskU;
        uniform vec3 maskV;
        uniform float openAboveV;
        uniform vec4 fieldRect;
        out vec4 finalColor;

        // Only the liquid's own part of the field is cleared and drawn; beyond it lies another liquid's or frame's.
        float weightAt(vec2 uv)
        {
            vec2 inRect = step(fieldRect.xy, uv) * step(uv, fieldRect.zw);
            return texture(texture0, uv).a * inRect.x * inRect.y;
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
            vec4 f = texture(texture0, uv);
            float aa = max(fwidth(f.a), 1e-4);
            float body = smoothstep(threshold - aa, threshold + aa, f.a);
            // Just outside the edge the colour is still written (at no alpha), so the body's filtered edge keeps its hue.
            if (f.a < threshold * 0.2) discard;
            vec3 colour = f.rgb / max(f.a, 1e-5);

            float atTop = 1.0 - smoothstep(threshold * 0.9, threshold * 1.1, weightAt(uv + upStep * surface.z));
            float inBand = 1.0 - smoothstep(threshold * 0.8, threshold * 1.2, weightAt(uv + upStep * surface.x));
            // Several depths averaged, so the shade deepens gradually instead of copying the surface's outline lower down.
            float deep = 0.0;
            for (int i = 1; i <= 4; i++)
            {
                deep += smoothstep(threshold * 0.5, threshold * 1.5, weightAt(uv + (upStep * depth.x * (float(i) / 4.0))));
            }

            deep /= 4.0;
            colour *= 1.0 - (depth.y * deep);
            colour = mix(colour, vec3(1.0), surface.y * inBand);

            // Bubbles: cells in columns across the up direction, each column rising at its own speed.
            vec2 p = gl_FragCoord.xy / viewScale;
            float across = dot(p, vec2(upDir.y, -upDir.x));
            float column = floor(across / fizz.y);
            float speed = fizz.z * (0.6 + (0.8 * hash(vec2(column, 7.0))));
            float along = dot(p, upDir) - (fizz.w * speed);
            float row = floor(along / fizz.y);
            float h = hash(vec2(column, row));
            if (h < fizz.x)
            {
                vec2 cell = (vec2(across, along) / fizz.y) - vec2(column, row);
                vec2 centre = vec2(0.3 + (0.4 * hash(vec2(row, column + 3.1))), 0.5);
                centre.x += 0.1 * sin((fizz.w * 4.0) + (h * 40.0));
                float r = fizz.y * (0.06 + (0.06 * hash(vec2(column + 1.7, row))));
                float d = length((cell - centre) * fizz.y);
                float disc = 1.0 - smoothstep(r - 0.5, r + 0.5, d);
                float core = 1.0 - smoothstep((r * 0.5) - 0.5, (r * 0.5) + 0.5, d);
                float inside = smoothstep(threshold * 1.2, threshold * 1.8, f.a) * (1.0 - atTop);
                colour = mix(colour, vec3(1.0), disc * (0.6 - (0.35 * core)) * inside);
            }

            colour = mix(colour, vec3(1.0), surface.w * atTop);
            float alpha = body * opacity * fragColor.a;
            if (useMask > 0.5)
            {
                vec3 q = vec3(gl_FragCoord.xy, 1.0);
                vec2 m = vec2(dot(maskU, q), dot(maskV, q));
                float inRect = step(0.0, m.x) * step(0.0, m.y) * step(m.x, 1.0) * step(m.y, 1.0);
                float clip = texture(maskTexture, clamp(m, 0.0, 1.0)).a * inRect;
                alpha *= m.y < openAboveV ? 1.0 : clip;
            }

            finalColor = vec4(colour, alpha);
        }
        """;
}
