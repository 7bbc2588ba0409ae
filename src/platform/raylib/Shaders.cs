/*
 * Holds GLSL 330 source text that ShaderProgram compiles at run time, so a mistake here shows up
 * only when a program is built. ShadowMap pairs DepthVertex with DepthFragment to fill a depth
 * texture from the light, and LitFragment samples such a texture as shadowMap to decide how much
 * sun reaches a point. When the world goes through PostPass, PostFragment then reads the finished
 * picture, running on raylib's default vertex stage. Stages link by the names of their in and out
 * variables, and the C# side finds uniforms by name, so a rename has to be made in both places.
 */
namespace Trunkful.Platform.Raylib;

/// <summary>The GLSL programs of the frame: lit surfaces, outline shells and the full-screen grade.</summary>
internal static class Shaders
{
    /// <summary>
    /// Carries a vertex to the screen and hands the fragment stage its world position, from
    /// matModel, and its place in the light's clip space. lightMatrix must be the matrix the shadow
    /// map was drawn with, or the depths compared in LitFragment belong to different spaces. The
    /// normal goes through matNormal with w 0, so that translation cannot shift it; interpolation
    /// between vertices shortens it again, which is why LitFragment normalises it once more.
    /// texScale multiplies the texture coordinates: at (2, 2) a coordinate of 1 becomes 2, which
    /// repeats the picture twice along a side if the texture wraps.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        uniform mat4 lightMatrix;
        out vec3 fragPosition;
        out vec4 fragLight;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragLight = lightMatrix * vec4(fragPosition, 1.0);
            fragTexCoord = vertexTexCoord * texScale;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Unlit surfaces return before any lighting. Points outside the shadow map count as lit, and
    /// the bias grows as the sun grazes: 0.0015 at diffuse 1, 0.0035 at 0.5. With all four taps
    /// blocked, sun falls to 0.45, and to 0.3375 where contact is also 1. In contact, a tap
    /// reaching 0.12 starts counting at 0.03 above the surface, is full at 0.12 and fades out by
    /// 0.24. Point lights fall off squared, so half the range leaves a quarter; pointCount must
    /// stay within the four array slots and their ranges above zero. Sheen is added after the base
    /// colour, so dark surfaces shine too.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform int lit;
        uniform int shadows;
        uniform float shadowDepthRange;
        uniform vec2 shadowExtent;
        uniform vec3 shadowRight;
        uniform vec3 shadowUp;
        uniform vec3 viewPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;

        // The share of the sun that reaches this point: 1 lit, 0 fully in shadow, soft at the edges
        // (four depth comparisons on a turned square about a texel and a half out).
        float sunlight(vec3 n, float diffuse)
        {
            if (shadows == 0 || diffuse <= 0.0) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0015 + 0.004 * (1.0 - diffuse);
            vec2 texel = 1.0 / vec2(textureSize(shadowMap, 0));
            const vec2 taps[4] = vec2[](vec2(-1.5, 0.5), vec2(0.5, 1.5), vec2(1.5, -0.5), vec2(-0.5, -1.5));
            float reached = 0.0;
            for (int i = 0; i < 4; i++)
                reached += p.z - bias <= texture(shadowMap, p.xy + taps[i] * texel).r ? 1.0 : 0.0;
            return reached * 0.25;
        }

        // Contact darkening: how much the light's depth map holds something just above this point's
        // surface, a little way round it, where things stand on the floor or against each other; 0
        // open, up to 1 closed in. The surface's own depth at each tap is carried along its plane
        // (from the normal, not from screen derivatives, which break where two surfaces meet within
        // a pixel block). A tap counts only where what it finds rises steeply for its distance and
        // is not far overhead: a low ledge a hand away would otherwise print a detached copy of its
        // outline. The four taps turn and reach out by a different amount in each pixel of a 2 x 2
        // block, so that their copies blend into one soft gradient instead of four echoes.
        float contact(vec3 n, float facing)
        {
            if (shadows == 0) return 0.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            // Only faces the light sees are in the map; on those it grazes, the plane's estimate is too steep to trust.
            if (facing <= 0.1) return 0.0;
            vec2 tilt = vec2(dot(n, shadowRight), dot(n, shadowUp)) / facing;
            const float reach = 0.12;
            // Per pixel of the block: a turn of the four taps (in 22.5 degree steps) and how far they reach.
            const vec2 turns[4] = vec2[](vec2(1.0, 0.0), vec2(0.92388, 0.38268), vec2(0.70711, 0.70711), vec2(0.38268, 0.92388));
            const float reaches[4] = float[](0.4, 1.0, 0.8, 0.6);
            ivec2 cell = ivec2(gl_FragCoord.xy) & 1;
            int k = cell.x + 2 * cell.y;
            float dist = reach * reaches[k];
            vec2 tap = turns[k] * dist;
            float closed = 0.0;
            for (int i = 0; i < 4; i++)
            {
                float above = (p.z - texture(shadowMap, p.xy + tap / shadowExtent).r) * shadowDepthRange + dot(tilt, tap);
                closed += clamp((above - 0.25 * dist) / (0.75 * dist), 0.0, 1.0) * clamp(2.0 - above / reach, 0.0, 1.0);
                tap = vec2(-tap.y, tap.x);
            }
            return closed * 0.25 * smoothstep(0.1, 0.35, facing);
        }

        void main()
        {
            // Merged batches carry their colours per vertex; single meshes have white there.
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (lit == 0) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // A shadow keeps some of the sun, so that what lies in it (the trunk's floor) stays easy to read.
            float closed = contact(n, diffuse);
            float sun = mix(0.45, 1.0, sunlight(n, diffuse)) * (1.0 - 0.25 * closed);
            vec3 toEye = normalize(viewPosition - fragPosition);
            // A soft sheen where the sun glances off towards the eye, and a light rim at the silhouettes: toy-like plastic.
            float sheen = pow(max(dot(n, normalize(toEye - lightDirection)), 0.0), 24.0) * 0.22 * sun;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.16;
            vec3 light = ambient * (1.0 + rim) * (1.0 - 0.45 * closed) + lightColor * diffuse * sun;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                float fade = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * fade * fade;
            }
            finalColor = vec4(base.rgb * light + lightColor * sheen, base.a);
        }
        """;

    /// <summary>Depth only, from the light: the shadow map's pass.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour written here goes nowhere, because ShadowMap attaches only a depth texture to its
    /// framebuffer. What the pass keeps is the depth the GPU takes from gl_Position, stored as 0 to
    /// 1; LitFragment brings its own light-space z to that range with * 0.5 + 0.5 before comparing,
    /// so a clip z of 0 is stored and compared as 0.5. Nothing is discarded and no texture is read,
    /// so a mesh casts its whole shape, even where its picture is see-through. Writing gl_FragDepth
    /// here would change what both the shadows and the contact darkening measure.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The shell grows by a number of pixels away from the mesh's centre as the screen shows it, so
    // its width stays even at any distance and shared corners stay closed.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 centre;
        uniform vec2 viewport;
        uniform float width;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 mid = mvp * vec4(centre, 1.0);
            vec2 away = (clip.xy / clip.w - mid.xy / mid.w) * viewport;
            float len = length(away);
            vec2 dir = len > 0.00001 ? away / len : vec2(0.0);
            clip.xy += dir * width * 2.0 / viewport * clip.w;
            gl_Position = clip;
        }
        """;

    /// <summary>
    /// Fills the shell with one flat colour, alpha included: no light, texture or vertex colour is
    /// read, so its shade does not change with the sun or shadows. It takes no inputs, which fits
    /// OutlineVertex, whose only output is the position. That stage turns pixels into clip space,
    /// where the screen spans 2 units: a width of 3 on a 1200-pixel side is 3 * 2 / 1200 = 0.005,
    /// multiplied by clip.w to cancel the later perspective divide. A vertex that falls on the
    /// centre on screen has no direction and stays where it is.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    // The grade, and before it an edge filter in place of multisampling (which costs most of a
    // frame under a software rasteriser): where the light changes sharply between neighbours, the
    // pixel is blended along the edge's direction, and kept as it is if that would overshoot.
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform int edgeFilter;
        uniform float weight;
        uniform float vignette;
        uniform vec3 vignetteColor;
        uniform float saturation;
        uniform float contrast;
        uniform vec3 tint;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 uv) { return texture(texture0, uv).rgb; }

        vec3 smoothed(vec2 uv)
        {
            vec2 px = 1.0 / vec2(textureSize(texture0, 0));
            vec3 m = at(uv);
            float lm = luma(m);
            float nw = luma(at(uv + vec2(-1.0, -1.0) * px)), ne = luma(at(uv + vec2(1.0, -1.0) * px));
            float sw = luma(at(uv + vec2(-1.0, 1.0) * px)), se = luma(at(uv + vec2(1.0, 1.0) * px));
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.05, hi * 0.125)) return m;
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * px;
            vec3 near = 0.5 * (at(uv - dir / 6.0) + at(uv + dir / 6.0));
            vec3 far = 0.5 * near + 0.25 * (at(uv - dir * 0.5) + at(uv + dir * 0.5));
            float lf = luma(far);
            return lf < lo || lf > hi ? near : far;
        }

        void main()
        {
            vec3 c = edgeFilter == 1 ? smoothed(fragTexCoord) : at(fragTexCoord);
            if (weight <= 0.0) { finalColor = vec4(c, 1.0); return; }
            vec3 g = c * tint;
            float l = luma(g);
            g = mix(vec3(l), g, saturation);
            g = (g - 0.5) * contrast + 0.5;
            float edge = smoothstep(0.35, 0.95, length(fragTexCoord - 0.5) * 1.41421);
            g = mix(g, vignetteColor, edge * vignette);
            finalColor = vec4(mix(c, clamp(g, 0.0, 1.0), weight), 1.0);
        }
        """;
}
