namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs. Positions and normals arrive in the mesh's own space and are lit in world space (the
/// game's left-handed world); only the view-projection matrix knows about OpenGL's handedness.
/// </summary>
static class ShaderSources
{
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

        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;

        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vWorldPos = world.xyz;
            vNormal = mat3(uNormalMatrix) * vertexNormal;
            vUv = vertexTexCoord * uTexScale + uTexOffset;
            vColor = vertexColor;
            gl_Position = uViewProj * world;
        }
        """;

    public const string SurfaceFragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;

        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform int uLit;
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
            vec4 base = texture(texture0, vUv) * uColor * vColor;
            vec3 rgb = base.rgb;
            if (uLit == 1)
            {
                vec3 n = normalize(vNormal);
                if (uTwoSided == 1 && !gl_FrontFacing) n = -n;
                vec3 toLight = -uLightDir;
                float diffuse = max(dot(n, toLight), 0.0);
                // A little sky from above and less from below keeps shadowed sides from going flat.
                vec3 ambient = uAmbient * (0.8 + 0.2 * n.y);
                vec3 toEye = normalize(uCameraPos - vWorldPos);
                float spec = 0.0;
                if (uSpecular > 0.0 && diffuse > 0.0)
                    spec = uSpecular * pow(max(dot(n, normalize(toLight + toEye)), 0.0), uShininess);
                rgb = rgb * (ambient + uLightColor * diffuse) + uLightColor * spec;
            }
            rgb += uEmission;
            float visible = fogVisibility(length(vWorldPos - uCameraPos));
            finalColor = vec4(mix(uFogColor, rgb, visible), base.a);
        }
        """;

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
