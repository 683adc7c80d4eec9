namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs. Positions and normals arrive in the mesh's own space and are lit in world space (the
/// game's left-handed world); only the view-projection matrix knows about OpenGL's handedness.
/// </summary>
static class ShaderSources
{
    /// <summary>
    /// The surface's corners. Without PIXEL_LIGHT a lit surface is lit here, once a corner: the scenery's faces are
    /// flat, so its light is the same across a face, and the pixels only blend what the corners give them. The
    /// distance for the fog is taken here too.
    /// </summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform mat4 uViewProj;
        uniform vec2 uTexOffset;
        uniform vec2 uTexScale;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPos;

        out vec2 vUv;
        out vec4 vColor;
        #ifdef PIXEL_LIGHT
        out vec3 vWorldPos;
        out vec3 vNormal;
        #else
        out float vDistance;
        #ifdef LIT
        out vec3 vLight;
        #endif
        #endif

        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vUv = vertexTexCoord * uTexScale + uTexOffset;
            vColor = vertexColor;
        #ifdef PIXEL_LIGHT
            vWorldPos = world.xyz;
            vNormal = mat3(uNormalMatrix) * vertexNormal;
        #else
            vDistance = length(world.xyz - uCameraPos);
        #ifdef LIT
            vec3 n = normalize(mat3(uNormalMatrix) * vertexNormal);
            // A little sky from above and less from below keeps shadowed sides from going flat.
            vLight = uAmbient * (0.8 + 0.2 * n.y) + uLightColor * max(dot(n, -uLightDir), 0.0);
        #endif
        #endif
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>
    /// The surface's pixels. Compiled once for each kind of material the scene has (see <see cref="Defines"/>):
    /// TEXTURED samples the texture (most scenery is painted in vertex colours and skips it), LIT lights the
    /// surface by the sun and the ambient light, PIXEL_LIGHT does that on every pixel, with the sun's highlight and
    /// both faces of a two-sided surface. On a software rasteriser each of these is paid for on every pixel, so a
    /// surface pays only for what its material uses.
    /// </summary>
    public const string SurfaceFragment = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        #ifdef PIXEL_LIGHT
        in vec3 vWorldPos;
        in vec3 vNormal;
        #else
        in float vDistance;
        #ifdef LIT
        in vec3 vLight;
        #endif
        #endif

        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform int uTwoSided;
        uniform vec3 uLightDir;      // the way the sunlight travels
        uniform vec3 uLightColor;    // colour × intensity
        uniform vec3 uAmbient;
        uniform vec3 uCameraPos;
        uniform float uSpecular;
        uniform float uShininess;
        uniform vec3 uFogColor;
        uniform vec4 uFog;           // mode (0 none, 1 linear, 2 exp, 3 exp²), start, end, density

        out vec4 finalColor;

        float fogVisibility(float d)
        {
            if (uFog.x < 0.5) return 1.0;
            if (uFog.x < 1.5) return clamp((uFog.z - d) / max(uFog.z - uFog.y, 0.0001), 0.0, 1.0);
            if (uFog.x < 2.5) return exp(-uFog.w * d);
            float k = uFog.w * d;
            return exp(-k * k);
        }

        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, vUv) * uColor * vColor;
        #else
            vec4 base = uColor * vColor;
        #endif
            vec3 rgb = base.rgb;
        #ifdef PIXEL_LIGHT
            vec3 n = normalize(vNormal);
            if (uTwoSided == 1 && !gl_FrontFacing) n = -n;
            vec3 toLight = -uLightDir;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = uAmbient * (0.8 + 0.2 * n.y);
            rgb = rgb * (ambient + uLightColor * diffuse);
            vec3 toEye = normalize(uCameraPos - vWorldPos);
            if (diffuse > 0.0 && uSpecular > 0.0)
                rgb += uLightColor * uSpecular * pow(max(dot(n, normalize(toLight + toEye)), 0.0), uShininess);
            float distance = length(vWorldPos - uCameraPos);
        #else
        #ifdef LIT
            rgb *= vLight;
        #endif
            float distance = vDistance;
        #endif
            rgb += uEmission;
            finalColor = vec4(mix(uFogColor, rgb, fogVisibility(distance)), base.a);
        }
        """;

    /// <summary>The lines that pick a variant of the surface programs, put after their version lines.</summary>
    public static string Defines(bool textured, bool lit, bool pixelLight) =>
        (textured ? "#define TEXTURED\n" : "") + (lit ? "#define LIT\n" : "") + (lit && pixelLight ? "#define PIXEL_LIGHT\n" : "");

    /// <summary><paramref name="source"/> with <paramref name="defines"/> after its first line (the version).</summary>
    public static string WithDefines(string source, string defines)
    {
        int end = source.IndexOf('\n');
        return end < 0 ? source + "\n" + defines : source[..(end + 1)] + defines + source[(end + 1)..];
    }

    /// <summary>
    /// The sea: a flat surface facing up, so its light from the sun and the sky is the same everywhere and is worked
    /// out once a draw (uShade). Its picture is laid twice: the broad swell, and a finer layer crossing it at an
    /// angle that keeps the water crisp close to the boat; the sun's highlight sparkles on the fine layer's crests.
    /// </summary>
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;

        uniform mat4 uModel;
        uniform mat4 uViewProj;
        uniform vec2 uTexOffset;
        uniform vec2 uTexScale;
        uniform vec4 uDetail;        // the fine layer: how many times finer, its drift (x, y), its angle

        out vec3 vWorldPos;
        out vec2 vUv;
        out vec2 vDetailUv;

        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vWorldPos = world.xyz;
            vec2 uv = vertexTexCoord * uTexScale;
            vUv = uv + uTexOffset;
            float c = cos(uDetail.w), s = sin(uDetail.w);
            vDetailUv = mat2(c, s, -s, c) * uv * uDetail.x + uDetail.yz;
            gl_Position = uViewProj * world;
        }
        """;

    public const string WaterFragment = """
        #version 330
        in vec3 vWorldPos;
        in vec2 vUv;
        in vec2 vDetailUv;

        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uShade;         // ambient + sun on a surface facing up
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uCameraPos;
        uniform float uSpecular;
        uniform float uShininess;
        uniform vec3 uFogColor;
        uniform vec4 uFog;

        out vec4 finalColor;

        float fogVisibility(float d)
        {
            if (uFog.x < 0.5) return 1.0;
            if (uFog.x < 1.5) return clamp((uFog.z - d) / max(uFog.z - uFog.y, 0.0001), 0.0, 1.0);
            if (uFog.x < 2.5) return exp(-uFog.w * d);
            float k = uFog.w * d;
            return exp(-k * k);
        }

        void main()
        {
            vec3 swell = texture(texture0, vUv).rgb;
            vec3 ripple = texture(texture0, vDetailUv).rgb;
            // The fine ripples darken the troughs and lift the crests around the swell's colour.
            vec3 rgb = swell * (0.7 + 0.6 * ripple.g) * uColor.rgb * uShade;
            vec3 toEye = uCameraPos - vWorldPos;
            float distance = length(toEye);
            vec3 halfway = normalize(-uLightDir + toEye / distance);
            float glint = pow(max(halfway.y, 0.0), uShininess) * (0.6 + 1.2 * ripple.g * ripple.g);
            rgb += uLightColor * uSpecular * glint;
            finalColor = vec4(mix(uFogColor, rgb, fogVisibility(distance)), uColor.a);
        }
        """;

    /// <summary>
    /// Writing w into z makes the depth exactly 1 after the perspective divide, which passes
    /// against a cleared buffer because raylib's depth test accepts equal values. vDirection
    /// ignores uModel, so it is a world direction only while the dome is uniformly scaled and
    /// moved, not rotated.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;

        uniform mat4 uModel;
        uniform mat4 uViewProj;

        out vec3 vDirection;

        void main()
        {
            vDirection = vertexPosition;
            // On the far plane: drawn after the opaque surfaces, only where none of them is.
            vec4 clip = uViewProj * (uModel * vec4(vertexPosition, 1.0));
            gl_Position = clip.xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 vDirection;

        uniform sampler2D texture0;  // the cloud picture: red is the density, tiling
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBottom;
        uniform float uExponent;
        uniform float uSunGlow;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec4 uHaze;          // colour, strength
        uniform vec4 uClouds;        // cover, scale, drift x, drift z (already times the clock)
        uniform vec3 uCloudLight;
        uniform vec3 uCloudShade;

        out vec4 finalColor;

        void main()
        {
            vec3 dir = normalize(vDirection);
            float k = 1.0 / max(uExponent, 0.01);
            vec3 rgb = dir.y >= 0.0
                ? mix(uHorizon, uTop, pow(dir.y, k))
                : mix(uHorizon, uBottom, pow(-dir.y, k));
            float toSun = max(dot(dir, -uLightDir), 0.0);

            // Haze hugs the horizon and thickens towards the sun.
            float band = 1.0 - clamp(abs(dir.y) * 6.0, 0.0, 1.0);
            rgb = mix(rgb, uHaze.rgb, uHaze.a * band * band * (0.7 + 0.3 * toSun));

            // Clouds on a flat layer overhead: one look-up of the tiling picture, thinning into the haze below.
            float cloud = 0.0;
            if (dir.y > 0.0 && uClouds.x > 0.0)
            {
                vec2 uv = dir.xz / (dir.y + 0.18) * uClouds.y + uClouds.zw;
                float d = texture(texture0, uv).r;
                float edge = 1.0 - uClouds.x;
                cloud = smoothstep(edge - 0.1, edge + 0.25, d) * smoothstep(0.02, 0.3, dir.y);
                vec3 body = mix(uCloudLight, uCloudShade, smoothstep(edge + 0.05, 1.0, d));
                // A bright rim where the sun shines through the edges.
                body += uLightColor * uSunGlow * 0.6 * pow(toSun, 8.0) * (1.0 - d);
                rgb = mix(rgb, body, cloud);
            }

            // The sun's glow, dimmed behind a cloud.
            rgb += uLightColor * uSunGlow * (0.55 * pow(toSun, 12.0) + 0.9 * pow(toSun, 600.0)) * (1.0 - 0.85 * cloud);
            finalColor = vec4(rgb, 1.0);
        }
        """;
}
