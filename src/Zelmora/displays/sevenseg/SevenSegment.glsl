// Seven-segment digits on a flat panel. Up to eight digits across the panel's rectangle; _SegMask holds one mask a digit
// (bits A B C D E F G and the point, 1 to 128), the leftmost digit first. Distances are in units of the glyph's height.
uniform vec4 _BaseColor;
uniform vec4 _PanelTint;
uniform float _DebugMode;
uniform vec4 _UvRect;
uniform float _DigitCount;
uniform float _PanelAspect;
uniform float _DigitHeightRatio;
uniform float _FlipU;
uniform float _SegMask[8];
uniform float _GlyphAspect;
uniform float _SegThickness;
uniform float _SegGap;
uniform float _SegBevel;
uniform float _SegSoftness;
uniform float _Skew;
uniform float _DpGap;
uniform float _GlowIntensity;
uniform float _GlowRadius;
uniform float _EmissionIntensity;
uniform vec4 _PanelColor;
uniform vec4 _UnlitSegTint;
uniform vec4 _LedColorA;

float segmentDistance(vec2 p, vec2 centre, float halfLength, bool vertical, float halfThickness)
{
    vec2 d = abs(p - centre);
    if (vertical)
    {
        d = d.yx;
    }

    // The bevel points the ends, so that neighbouring segments meet at a mitre.
    return max(d.y - halfThickness, d.x + d.y * _SegBevel - halfLength);
}

bool isLit(int mask, int bit)
{
    return ((mask >> bit) & 1) == 1;
}

void surface(inout Surface s)
{
    // Texture space runs v down from the top edge; the glyphs are reckoned upwards.
    vec2 panel = (vUv - _UvRect.xy) / max(_UvRect.zw, vec2(1e-5));
    panel.y = 1.0 - panel.y;
    if (_FlipU > 0.5)
    {
        panel.x = 1.0 - panel.x;
    }

    float digits = clamp(floor(_DigitCount + 0.5), 1.0, 8.0);
    float heightRatio = _DigitHeightRatio > 0.0 ? _DigitHeightRatio : 0.8;
    float glyphAspect = _GlyphAspect > 0.0 ? _GlyphAspect : 0.55;
    float thickness = _SegThickness > 0.0 ? _SegThickness : 0.12;
    float softness = max(_SegSoftness, 0.002);
    float cellAspect = max(_PanelAspect, 0.01) / digits;

    int index = int(clamp(floor(panel.x * digits), 0.0, digits - 1.0));
    int mask = int(_SegMask[index] + 0.5);
    vec2 cell = vec2(fract(panel.x * digits), panel.y);
    if (panel.x >= 1.0)
    {
        cell.x = 1.0;
    }

    // Glyph space: height 1 from the bottom of the digit, width glyphAspect, centred in its cell.
    vec2 p = vec2((cell.x - 0.5) * cellAspect / heightRatio + glyphAspect * 0.5, (cell.y - 0.5) / heightRatio + 0.5);
    p.x -= _Skew * (p.y - 0.5);

    float ht = thickness * 0.5;
    float w = glyphAspect;
    float horizontalHalf = max(w * 0.5 - ht - _SegGap, 0.0);
    float verticalHalf = max(0.25 - ht * 0.5 - _SegGap, 0.0);
    float distances[7];
    distances[0] = segmentDistance(p, vec2(w * 0.5, 1.0 - ht), horizontalHalf, false, ht);
    distances[1] = segmentDistance(p, vec2(w - ht, 0.75 - ht * 0.5), verticalHalf, true, ht);
    distances[2] = segmentDistance(p, vec2(w - ht, 0.25 + ht * 0.5), verticalHalf, true, ht);
    distances[3] = segmentDistance(p, vec2(w * 0.5, ht), horizontalHalf, false, ht);
    distances[4] = segmentDistance(p, vec2(ht, 0.25 + ht * 0.5), verticalHalf, true, ht);
    distances[5] = segmentDistance(p, vec2(ht, 0.75 - ht * 0.5), verticalHalf, true, ht);
    distances[6] = segmentDistance(p, vec2(w * 0.5, 0.5), horizontalHalf, false, ht);

    float litDistance = 1e3;
    float unlitDistance = 1e3;
    for (int bit = 0; bit < 7; bit++)
    {
        if (isLit(mask, bit))
        {
            litDistance = min(litDistance, distances[bit]);
        }
        else
        {
            unlitDistance = min(unlitDistance, distances[bit]);
        }
    }

    float point = length(p - vec2(w + max(_DpGap, 0.0) + ht, ht)) - ht;
    if (isLit(mask, 7))
    {
        litDistance = min(litDistance, point);
    }
    else
    {
        unlitDistance = min(unlitDistance, point);
    }

    float lit = 1.0 - smoothstep(-softness, softness, litDistance);
    float unlit = 1.0 - smoothstep(-softness, softness, unlitDistance);
    float glow = _GlowRadius > 0.0 ? _GlowIntensity * exp(-max(litDistance, 0.0) / _GlowRadius) : 0.0;
    if (_DebugMode > 0.5)
    {
        lit = max(lit, 1.0 - unlit);
    }

    vec3 tint = _PanelTint.a > 0.0 ? _PanelTint.rgb : vec3(1.0);
    vec3 led = _LedColorA.rgb * tint;
    vec3 body = mix(_PanelColor.rgb, _UnlitSegTint.rgb, unlit * (1.0 - lit));
    s.albedo = body * (1.0 - lit) * _BaseColor.rgb;
    s.alpha = 1.0;
    s.emission = led * (lit + glow) * max(_EmissionIntensity, 0.0);
    s.gloss = 0.3;
}
