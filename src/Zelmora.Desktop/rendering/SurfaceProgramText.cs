/*
 * Holds the GLSL for surface, shadow, full-screen picture and sky programs as constant strings. A
 * surface fragment shader is FragmentHead, then the material's text, then FragmentTail, in that
 * order, because the material's surface function needs the Surface struct from the head and the
 * tail's main calls that function. Haze and Gamma are spliced in wherever they are needed.
 * SIMPLE_SHADING has to be defined in both stages or in neither, since vHaze is written by one and
 * read by the other, and its define must follow the #version line. PictureVertex feeds
 * ScalingFragment and PictureFragment through vUv, while SkyVertex feeds SkyFragment through
 * vClip.
 */
namespace Zelmora.Desktop.Rendering;

/// <summary>
/// The GLSL around a material's surface function: placing, lighting, shelter, haze and blending. Colours arrive in sRGB and
/// are lit in linear light. Matrices that arrive as uniforms are System.Numerics matrices for row vectors (<c>p * M</c>).
/// </summary>
internal static class SurfaceProgramText
{
    /// <summary>
    /// The air between the camera and a point: its colour, brighter towards the sun, and how much of the point it hides. The
    /// simple shading reckons it at the corners of a triangle and lets the rasteriser carry it across.
    /// </summary>
    private const string Haze = """
        uniform vec3 uSunDirection;
        uniform vec3 uHazeColor;
        uniform vec3 uHazeGlow;
        uniform float uVisibility_m;

        vec4 haze(vec3 offset)
        {
            if (uVisibility_m <= 0.0) return vec4(0.0);
            float d = length(offset);
            // Powers by multiplying: the software rasteriser spends far more on pow().
            float sunward = max(dot(offset / max(d, 0.001), -uSunDirection), 0.0);
            sunward *= sunward;
            return vec4(uHazeColor + uHazeGlow * sunward * sunward, 1.0 - exp2(-d / uVisibility_m));
        }

        """;

    /// <summary>
    /// Between the display's curve and linear light, within two steps in 255 of a gamma of 2.2, by polynomial and square roots,
    /// which cost the software rasteriser a fraction of pow(). Both rise steadily past one, for bright emission.
    /// </summary>
    private const string Gamma = """
        vec3 linear(vec3 c) { c = max(c, vec3(0.0)); return c * c * (0.7044 + 0.3105 * c); }
        vec3 display(vec3 c) { vec3 r = sqrt(max(c, vec3(0.0))); vec3 r2 = sqrt(r); return 0.7764 * r + 0.3303 * r2 - 0.1061 * sqrt(r2); }
        """;

    /// <summary>The word that selects the simple shading in both stages of a surface program.</summary>
    public const string SimpleShading = "SIMPLE_SHADING";

    /// <summary>
    /// With uGlowSize above zero the mesh becomes a camera-facing card centred on aRow3, never
    /// smaller than a size that grows with distance; a one-sided glow fades as it turns away, to
    /// half strength at a facing of 0.1. Wires need vertices exactly uWireRadius from their axis,
    /// because the axis is found by stepping back along the normal: at 50 m and 0.001 metres per
    /// pixel a 0.01 radius swells to 0.03. Normals go through place with w zero, so translation
    /// leaves them alone. uDepthBias is multiplied by w so that after the perspective divide the
    /// shift is the same at every distance.
    /// </summary>
    public const string Vertex = $$"""
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in vec4 aRow0;
        layout(location = 5) in vec4 aRow1;
        layout(location = 6) in vec4 aRow2;
        layout(location = 7) in vec4 aRow3;
        layout(location = 8) in vec4 aShelter;
        layout(location = 9) in vec4 aShelterCenter;
        layout(location = 10) in vec4 aLamps;

        uniform mat4 uViewProjection;
        uniform vec3 uCameraPosition;
        uniform vec3 uCameraRight;
        uniform vec3 uCameraUp;
        uniform float uDepthBias;
        uniform float uGlowSize;
        uniform float uGlowTwoSided;
        uniform float uViewHeightPerMetre;
        uniform float uWireRadius;
        uniform float uMetresPerPixel;
        uniform int uAtFarPlane;

        #ifdef SIMPLE_SHADING
        {{Haze}}out vec4 vHaze;
        #endif

        // The opaque surfaces' depth is laid down by a second program from this same text, and must match to the bit.
        invariant gl_Position;

        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        out vec3 vOffset;
        out float vDarkness;
        flat out ivec4 vLamps;

        // The instance's rows are those of a System.Numerics matrix.
        vec4 place(vec4 p) { return aRow0 * p.x + aRow1 * p.y + aRow2 * p.z + aRow3 * p.w; }

        void main()
        {
            vec3 world;
            vColor = aColor;
            if (uGlowSize > 0.0)
            {
                vec3 centre = aRow3.xyz;
                float distance_m = length(centre - uCameraPosition);
                float scale = max(length(aRow0.xyz), uGlowSize * distance_m * uViewHeightPerMetre);
                world = centre + (uCameraRight * aPosition.x + uCameraUp * aPosition.y) * scale;
                float facing = dot(normalize(aRow2.xyz), normalize(uCameraPosition - centre));
                vColor.a *= uGlowTwoSided > 0.0 ? 1.0 : smoothstep(-0.05, 0.25, facing);
                vNormal = normalize(uCameraPosition - centre);
            }
            else
            {
                world = place(vec4(aPosition, 1.0)).xyz;
                vNormal = place(vec4(aNormal, 0.0)).xyz;
                if (uWireRadius > 0.0)
                {
                    // With no multisampling a wire thinner than a pixel breaks up, so far off it swells to about a pixel.
                    vec3 out_ = normalize(vNormal);
                    vec3 axis = world - out_ * uWireRadius;
                    float wanted = 0.6 * uMetresPerPixel * length(axis - uCameraPosition);
                    world = axis + out_ * max(uWireRadius, wanted);
                }
            }

            vWorld = world;
            vUv = aUv;
            vLamps = ivec4(aLamps);
            vOffset = world - uCameraPosition;
        #ifdef SIMPLE_SHADING
            vHaze = haze(vOffset);
        #endif
            vDarkness = aShelterCenter.w > 0.0 ? clamp(dot(aShelter.xyz, world - aShelterCenter.xyz) + aShelter.w, 0.0, 1.0) : 0.0;
            gl_Position = vec4(world, 1.0) * uViewProjection;
            // Backdrops lie on the far plane: never cut off by it, and drawn only where nothing nearer is.
            gl_Position.z = uAtFarPlane == 1 ? gl_Position.w : gl_Position.z - uDepthBias * gl_Position.w;
        }
        """;

    /// <summary>
    /// The inputs must match Vertex's outputs by name and type; vHaze is declared in the tail
    /// because only simple shading has it. Material text placed after this can use these inputs,
    /// Surface and picture, but not the uniforms that the tail declares later. It should take its
    /// Surface as inout, so that fields it leaves alone keep the defaults set by the tail's main.
    /// picture undoes premultiplied alpha, turning (0.2, 0.1, 0, 0.5) into (0.4, 0.2, 0, 0.5), so
    /// that lighting works on the true colour; the tail multiplies alpha back in at the end. Zero
    /// alpha returns zero rather than dividing by it.
    /// </summary>
    public const string FragmentHead = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        in vec3 vOffset;
        in float vDarkness;
        flat in ivec4 vLamps;
        out vec4 fragColor;

        struct Surface { vec3 albedo; float alpha; vec3 emission; float gloss; };

        vec4 picture(sampler2D map, vec2 uv)
        {
            vec4 c = texture(map, uv);
            return c.a > 0.0 ? vec4(c.rgb / c.a, c.a) : vec4(0.0);
        }

        """;

    /// <summary>
    /// Lamp slots must be filled from the front, since the first negative index ends the loop.
    /// Reach is squared, so a lamp gives a quarter of its strength at half its range, and a
    /// direction w below -1.5, which no cosine can be, means no cone. In sunShadow the weights on
    /// each axis add up to 2 (0.75, 1 and 0.25 for a fraction of 0.25), hence the division by 4.
    /// The normal offset and the 0.0015 keep a surface from shadowing itself. Blend 1 cuts out
    /// below half alpha; blend 3 writes zero alpha and is only dimmed by haze, because adding the
    /// haze colour would brighten what lies behind.
    /// </summary>
    public const string FragmentTail = $$"""

        {{Haze}}uniform vec3 uSunColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec3 uSkyReflection;
        uniform int uBlend;
        uniform int uTwoSided;
        uniform vec4 uLampPosition[32];
        uniform vec4 uLampColor[32];
        uniform vec4 uLampDirection[32];
        uniform int uShadowOn;
        uniform sampler2D uShadowMap;
        uniform mat4 uShadowMatrix;
        uniform vec4 uShadowValues;

        #ifdef SIMPLE_SHADING
        in vec4 vHaze;
        #endif

        {{Gamma}}

        vec3 lamps(vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int slot = 0; slot < 4; slot++)
            {
                int i = vLamps[slot];
                if (i < 0) break;
                vec3 toLamp = uLampPosition[i].xyz - vWorld;
                float d = length(toLamp);
                float reach = clamp(1.0 - d / uLampPosition[i].w, 0.0, 1.0);
                float cone = uLampDirection[i].w < -1.5 ? 1.0 : smoothstep(uLampDirection[i].w, uLampDirection[i].w + 0.05, dot(-toLamp / d, uLampDirection[i].xyz));
                sum += uLampColor[i].rgb * reach * reach * cone * max(dot(n, toLamp / d), 0.0);
            }
            return sum;
        }

        // uShadowValues: the map's texel in metres, its size in texels, and the distance over which shadows fade out.
        float sunShadow(vec3 n)
        {
        #ifdef SIMPLE_SHADING
            return 1.0;
        #endif
            if (uShadowOn == 0) return 1.0;
            vec4 p = vec4(vWorld + n * uShadowValues.x * 1.5, 1.0) * uShadowMatrix;
            vec3 c = p.xyz * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            // A two-texel box whose edges are weighted by where the point falls between texels, so that a shadow's edge is a
            // smooth ramp rather than a staircase of whole texels.
            int size = int(uShadowValues.y);
            // The box spans [p - 1, p + 1] texels: texel floor(p - 1) is partly in it, the next wholly, the third partly.
            vec2 t = c.xy * uShadowValues.y - 1.0;
            ivec2 base = ivec2(floor(t));
            vec2 f = t - floor(t);
            vec3 wx = vec3(1.0 - f.x, 1.0, f.x);
            vec3 wy = vec3(1.0 - f.y, 1.0, f.y);
            float d = c.z - 0.0015;
            float lit = 0.0;
            for (int y = 0; y < 3; y++)
            {
                for (int x = 0; x < 3; x++)
                {
                    ivec2 at = clamp(base + ivec2(x, y), ivec2(0), ivec2(size - 1));
                    lit += d <= texelFetch(uShadowMap, at, 0).r ? wx[x] * wy[y] : 0.0;
                }
            }
            lit /= 4.0;
            return mix(lit, 1.0, smoothstep(uShadowValues.z * 0.8, uShadowValues.z, length(vOffset)));
        }

        void main()
        {
            Surface s = Surface(vec3(1.0), 1.0, vec3(0.0), 0.0);
            surface(s);
            if (uBlend == 1 && s.alpha < 0.5) discard;
            // Front faces run clockwise on screen, which the rasteriser calls back faces.
            vec3 n = normalize(vNormal) * (uTwoSided == 1 && gl_FrontFacing ? -1.0 : 1.0);
            vec3 toEye = normalize(-vOffset);
            float daylight = 1.0 - vDarkness;
            vec3 ambient = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
            float facing = dot(n, -uSunDirection);
            vec3 sun = facing > 0.0 ? uSunColor * facing * sunShadow(n) : vec3(0.0);
            vec3 light = (ambient + sun) * daylight + lamps(n);
            vec3 color = linear(s.albedo) * light;
        #ifndef SIMPLE_SHADING
            if (s.gloss > 0.0)
            {
                vec3 h = normalize(toEye - uSunDirection);
                float grazing = 1.0 - max(dot(n, toEye), 0.0);
                float grazing2 = grazing * grazing;
                float fresnel = 0.04 + 0.96 * grazing2 * grazing2 * grazing;
                color += (uSunColor * pow(max(dot(n, h), 0.0), mix(8.0, 256.0, s.gloss)) + uSkyReflection * fresnel) * s.gloss * daylight;
            }
        #endif
            color += linear(s.emission);
        #ifdef SIMPLE_SHADING
            vec4 air = vHaze;
        #else
            vec4 air = haze(vOffset);
        #endif
            color = uBlend == 3 ? color * (1.0 - air.a) : mix(color, air.rgb, air.a);
            float alpha = uBlend == 0 || uBlend == 1 ? 1.0 : clamp(s.alpha, 0.0, 1.0);
            fragColor = vec4(display(color) * alpha, uBlend == 3 ? 0.0 : alpha);
        }
        """;

    /// <summary>Only depth is written into the shadow map.</summary>
    public const string CasterFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>
    /// Makes one triangle from gl_VertexID alone, so the draw needs three vertices and no vertex
    /// attributes. Ids 0, 1 and 2 give corners (0,0), (2,0) and (0,2), which land in clip space at
    /// (-1,-1), (3,-1) and (-1,3). The part inside the window therefore sees vUv run from 0 to 1 on
    /// both axes, and there is no diagonal seam as there would be with two triangles.
    /// PictureFragment finds its texel from gl_FragCoord but its blur from vUv, and the two agree
    /// only when the viewport starts at the origin and has the picture's size.
    /// </summary>
    public const string PictureVertex = """
        #version 330
        out vec2 vUv;
        void main()
        {
            vec2 corner = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2));
            vUv = corner;
            gl_Position = vec4(corner * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Scales a smaller picture of the scene up to the window. Nothing but the one filtered read: a pass this plain the software
    /// rasteriser runs by a far quicker path than any program that branches. The picture's alpha is one throughout.
    /// </summary>
    public const string ScalingFragment = """
        #version 330
        in vec2 vUv;
        out vec4 fragColor;
        uniform sampler2D uPicture;

        void main()
        {
            fragColor = texture(uPicture, vUv);
        }
        """;

    /// <summary>
    /// Draws a picture of the window's own size into it, and with uSmooth blurs stair-steps along the edges they lie on. It is
    /// read texel by texel, which the software rasteriser does at a fraction of the cost of filtering; only the blur between
    /// texels filters.
    /// </summary>
    public const string PictureFragment = """
        #version 330
        in vec2 vUv;
        out vec4 fragColor;
        uniform sampler2D uPicture;
        uniform vec2 uTexel;
        uniform int uSmooth;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        vec3 at(ivec2 p, ivec2 last) { return texelFetch(uPicture, clamp(p, ivec2(0), last), 0).rgb; }

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(uPicture, 0) - 1;
            vec3 middle = at(p, last);
            if (uSmooth == 0) { fragColor = vec4(middle, 1.0); return; }
            float m = luma(middle);
            float n = luma(at(p + ivec2(0, 1), last));
            float s = luma(at(p - ivec2(0, 1), last));
            float e = luma(at(p + ivec2(1, 0), last));
            float w = luma(at(p - ivec2(1, 0), last));
            float most = max(max(max(n, s), max(e, w)), m);
            float range = most - min(min(min(n, s), min(e, w)), m);
            if (range < max(0.05, most * 0.15)) { fragColor = vec4(middle, 1.0); return; }
            vec2 along = normalize(vec2(s - n, e - w) + vec2(1e-5)) * uTexel;
            vec3 blurred = (texture(uPicture, vUv + along * 0.8).rgb + texture(uPicture, vUv - along * 0.8).rgb) * 0.5;
            fragColor = vec4(mix(middle, blurred, 0.6), 1.0);
        }
        """;

    /// <summary>
    /// Builds the same oversized triangle from three vertex ids as PictureVertex, but hands on the
    /// clip position, which runs from -1 to 1 across the window and from which SkyFragment makes
    /// its view ray. Setting z equal to w puts the sky at depth 1, exactly on the far plane. If it
    /// is drawn with depth testing against a buffer cleared to 1, the test has to accept equal
    /// depths, or the sky disappears. With w at 1 throughout, vClip is interpolated linearly over
    /// the screen, as the ray calculation needs.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        out vec2 vClip;
        void main()
        {
            vec2 corner = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2));
            vClip = corner * 2.0 - 1.0;
            gl_Position = vec4(vClip, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The ray is uForward plus multiples of uRight and uUp, so with a unit uForward those two must
    /// carry the tangents of the half view angles: a 60 degree vertical view needs uUp about 0.577
    /// long. Clouds lie on a flat sheet reached by dividing by dir.y, which runs away at the
    /// horizon, hence the cut at 0.02 and the fade up to 0.2. A cover of 0.4 starts cloud at noise
    /// 0.6 and is full at 0.9. With uStars at 1 about 3 star cells in 1000 light up. The sun's disc
    /// is full within about 1.4 degrees and gone by 2. Everything is summed in linear light, so
    /// display comes last.
    /// </summary>
    public const string SkyFragment = $$"""
        #version 330
        in vec2 vClip;
        out vec4 fragColor;
        uniform vec3 uForward;
        uniform vec3 uRight;
        uniform vec3 uUp;
        // The colours arrive in linear light.
        uniform vec3 uZenith;
        uniform vec3 uHorizon;
        uniform vec3 uGround;
        uniform vec3 uGlow;
        uniform vec3 uSunColor;
        uniform vec3 uToSun;
        uniform vec3 uCloudLight;
        uniform vec3 uCloudShade;
        uniform float uCloudCover;
        uniform float uCloudTurn;
        uniform float uStars;

        {{Gamma}}

        float cell(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float smoothNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = p - i;
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(cell(i), cell(i + vec2(1, 0)), f.x), mix(cell(i + vec2(0, 1)), cell(i + vec2(1, 1)), f.x), f.y);
        }

        void main()
        {
            vec3 dir = normalize(uForward + uRight * vClip.x + uUp * vClip.y);
            float up = max(dir.y, 0.0);
            vec3 sky = dir.y >= 0.0 ? mix(uHorizon, uZenith, pow(up, 0.45)) : mix(uHorizon, uGround, clamp(-dir.y * 6.0, 0.0, 1.0));
            float sunward = max(dot(dir, uToSun), 0.0);
            float glow = sunward * sunward * sunward;
            sky += uGlow * glow * glow;
            if (uStars > 0.0 && dir.y > 0.0)
            {
                float star = cell(floor(dir.xz / (dir.y + 0.3) * 240.0));
                sky += vec3(step(1.0 - 0.003 * uStars, star) * uStars * smoothstep(0.0, 0.15, dir.y));
            }
            if (uCloudCover > 0.0 && dir.y > 0.02)
            {
                float c = cos(uCloudTurn), s = sin(uCloudTurn);
                vec2 p = mat2(c, -s, s, c) * (dir.xz / dir.y) * 1.5;
                float n = smoothNoise(p) * 0.65 + smoothNoise(p * 2.7) * 0.35;
                float cloud = smoothstep(1.0 - uCloudCover, 1.0 - uCloudCover + 0.3, n) * smoothstep(0.02, 0.2, dir.y);
                sky = mix(sky, mix(uCloudShade, uCloudLight, n), cloud);
            }
            sky += uSunColor * smoothstep(0.9994, 0.9997, sunward) * 4.0;
            fragColor = vec4(display(sky), 1.0);
        }
        """;
}
