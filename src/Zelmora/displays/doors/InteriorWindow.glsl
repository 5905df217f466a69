// Car-body windows and doors. The body's picture is _BaseMap; _DoorMask marks the door leaves: red is the leaf id (1 to 255, 0
// for no door), green how far across the leaf the texel lies from its meeting edge (0 to 1), blue the door side (0 left,
// 1 right). A leaf opened by a share a bares that share of itself from the meeting edge, which shows the lit interior.
// Without a curve table every leaf of a side follows that side's linear opening.
uniform vec4 _BaseColor;
uniform sampler2D _BaseMap;
uniform sampler2D _DoorMask;
uniform float _DoorEnabled;
uniform float _DoorOpenLeft;
uniform float _DoorOpenRight;
uniform float _DoorAnimated;
uniform vec4 _DoorLeafAmounts[64];
uniform vec4 _InteriorColor;
uniform float _InteriorLight;
uniform float _Gloss;

float leafAmount(int id, float side)
{
    if (_DoorAnimated > 0.5)
    {
        vec4 four = _DoorLeafAmounts[id / 4];
        int lane = id - (id / 4) * 4;
        return lane == 0 ? four.x : lane == 1 ? four.y : lane == 2 ? four.z : four.w;
    }

    return side > 0.5 ? _DoorOpenRight : _DoorOpenLeft;
}

void surface(inout Surface s)
{
    vec4 base = _BaseColor;
#ifdef HAS_BaseMap
    base *= picture(_BaseMap, vUv);
#endif
    s.albedo = base.rgb;
    s.alpha = base.a;
    s.emission = vec3(0.0);
    s.gloss = _Gloss;

#ifdef HAS_DoorMask
    if (_DoorEnabled >= 0.5)
    {
        vec4 mask = texture(_DoorMask, vUv);
        int id = int(mask.r * 255.0 + 0.5);
        if (id > 0 && mask.g < clamp(leafAmount(id, mask.b), 0.0, 1.0))
        {
            vec3 inside = _InteriorColor.a > 0.0 ? _InteriorColor.rgb : vec3(0.55, 0.52, 0.45);
            s.albedo = inside * 0.2;
            s.alpha = 1.0;
            s.emission = inside * max(_InteriorLight, 0.0);
            s.gloss = 0.0;
        }
    }
#endif
}
