// A dot-matrix board. Inside the _UvRect part of the mesh the board is a grid of _DotCountX by _DotCountY round LEDs. A dot in
// the rectangle of region i (_RegionDst, in dots from the top left) shows the atlas texel of that region's strip (_RegionSrc),
// moved along by the region's scroll in whole dots and wrapped by its loop period (_RegionScroll). Dots outside every region,
// or past the end of their strip, stay dark.
uniform sampler2D _BaseMap;
uniform vec4 _BaseColor;
uniform vec4 _PanelTint;
uniform vec4 _UvRect;
uniform float _DotCountX;
uniform float _DotCountY;
uniform float _RtDotCountX;
uniform float _RtDotCountY;
uniform vec4 _RegionDst[8];
uniform vec4 _RegionSrc[8];
uniform vec4 _RegionScroll[8];
uniform float _RegionCount;
uniform float _FlipU;
uniform float _ColorMode;
uniform float _DotThreshold;
uniform float _DotRadius;
uniform float _DotSoftness;
uniform float _GlowIntensity;
uniform float _GlowRadius;
uniform float _EmissionIntensity;
uniform vec4 _PanelColor;
uniform float _UnlitDotTint;
uniform float _BleedToNeighbor;
uniform vec4 _LedColorA;
uniform vec4 _LedColorRed;
uniform vec4 _LedColorGreen;
uniform vec4 _LedColorOrange;
uniform float _ColorLevels;
uniform float _Gamma;

vec4 atlasAt(vec2 dot)
{
    int count = int(clamp(_RegionCount + 0.5, 0.0, 8.0));
    for (int i = 0; i < 8; i++)
    {
        if (i >= count)
        {
            break;
        }

        vec4 dst = _RegionDst[i];
        if (dot.x < dst.x || dot.y < dst.y || dot.x >= dst.x + dst.z || dot.y >= dst.y + dst.w)
        {
            continue;
        }

        vec4 src = _RegionSrc[i];
        vec4 scroll = _RegionScroll[i];
        float x = dot.x - dst.x + floor(scroll.x);
        if (scroll.y > 0.5 && scroll.z >= 1.0)
        {
            x = mod(x, floor(scroll.z));
        }

        if (x < 0.0 || x >= src.z)
        {
            return vec4(0.0);
        }

        vec2 atlasDot = vec2(src.x + x + 0.5, src.y + dot.y - dst.y + 0.5);
        return texture(_BaseMap, atlasDot / vec2(max(_RtDotCountX, 1.0), max(_RtDotCountY, 1.0)));
    }

    return vec4(0.0);
}

// How bright the dot is and in which colour it lights.
vec4 ledOf(vec4 texel)
{
    float level = max(max(texel.r, texel.g), texel.b) * texel.a;
    float soft = max(_DotSoftness, 0.001);
    float lit = smoothstep(_DotThreshold - soft, _DotThreshold + soft, level);
#if defined(_COLORMODE_TRI)
    vec3 colour = texel.g > 0.5 * texel.r + 0.25 ? (texel.r > 0.5 * texel.g + 0.25 ? _LedColorOrange.rgb : _LedColorGreen.rgb)
        : (texel.g > 0.35 * texel.r ? _LedColorOrange.rgb : _LedColorRed.rgb);
#elif defined(_COLORMODE_FULL)
    float levels = max(_ColorLevels, 2.0) - 1.0;
    vec3 colour = floor(texel.rgb / max(level, 1e-4) * levels + 0.5) / levels;
#else
    vec3 colour = _LedColorA.rgb;
#endif
    return vec4(colour, pow(lit, max(_Gamma, 0.01)));
}

void surface(inout Surface s)
{
    vec2 board = (vUv - _UvRect.xy) / max(_UvRect.zw, vec2(1e-5));
    if (_FlipU > 0.5)
    {
        board.x = 1.0 - board.x;
    }

    vec2 dots = vec2(max(_DotCountX, 1.0), max(_DotCountY, 1.0));
    vec2 at = board * dots;
    vec2 cell = floor(at);
    float fromCentre = length(fract(at) - 0.5);
    bool onBoard = all(greaterThanEqual(board, vec2(0.0))) && all(lessThan(board, vec2(1.0)));

    vec4 led = onBoard ? ledOf(atlasAt(cell)) : vec4(0.0);
    float radius = _DotRadius > 0.0 ? _DotRadius : 0.34;
    float edge = max(_DotSoftness, 0.01);
    float dotShape = onBoard ? 1.0 - smoothstep(radius - edge, radius + edge, fromCentre) : 0.0;
    float glow = _GlowRadius > 0.0 ? _GlowIntensity * exp(-max(fromCentre - radius, 0.0) / (0.25 * _GlowRadius)) : 0.0;
    float bleed = clamp(_BleedToNeighbor, 0.0, 1.0);

    vec3 tint = _PanelTint.a > 0.0 ? _PanelTint.rgb : vec3(1.0);
    vec3 unlitDot = vec3(_UnlitDotTint);
    s.albedo = mix(_PanelColor.rgb, unlitDot, dotShape * (1.0 - led.a)) * (_BaseColor.a > 0.0 ? _BaseColor.rgb : vec3(1.0));
    s.alpha = 1.0;
    s.emission = led.rgb * tint * led.a * (dotShape + glow * (1.0 - dotShape) + bleed * 0.25) * max(_EmissionIntensity, 0.0);
    s.gloss = 0.35;
}
