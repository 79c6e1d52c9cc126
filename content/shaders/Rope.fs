#version 330
// A burning rope along a spline. The first texture coordinate is the spline rate (0 at the first
// node, "_RopeEnd" at the last). Both ends smoulder; the stretch from "_BurnFrom" to "_BurnTo"
// is burnt to ash, with a bright front where the fire is eating into the rest.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 colDiffuse;
uniform vec4 _Color;
uniform float _BurnFrom;
uniform float _BurnTo;
uniform float _RopeEnd;
uniform float _Time;

out vec4 finalColor;

#include "lighting.glsl"

void main()
{
    float rate = fragTexCoord.x;
    // Twisted strands: a stripe that winds around the rope.
    float strand = 0.82 + 0.18 * sin((rate * 14.0 + fragTexCoord.y * 2.0) * 6.2831);
    vec3 fibre = _Color.rgb * colDiffuse.rgb * fragColor.rgb * strand;
    // Partly its own light, so a fresh rope stays pale against the dark floor.
    vec3 rope = fibre * 0.55 + shade(fibre);
    float flicker = 0.8 + 0.2 * sin(_Time * 11.0 + rate * 23.0);
    vec3 ember = mix(vec3(1.0, 0.3, 0.04), vec3(1.0, 0.8, 0.3), flicker);

    float toEnd = min(rate, _RopeEnd - rate);
    float endGlow = 1.0 - smoothstep(0.0, 0.18, toEnd);
    vec3 color = mix(rope, ember * 1.6, endGlow);

    bool burning = _BurnTo > _BurnFrom;
    if (burning && rate >= _BurnFrom && rate <= _BurnTo)
    {
        float ash = 0.5 + 0.5 * sin(rate * 57.0 + fragTexCoord.y * 19.0);
        color = vec3(0.05, 0.045, 0.045) + vec3(0.5, 0.12, 0.0) * ash * ash * flicker * 0.6;
    }
    if (burning)
    {
        // The fronts glow hot on both sides, unless they sit on the rope's own ends.
        float front = 1e3;
        if (_BurnFrom > 0.01) front = min(front, abs(rate - _BurnFrom));
        if (_BurnTo < _RopeEnd - 0.01) front = min(front, abs(rate - _BurnTo));
        float glow = 1.0 - smoothstep(0.0, 0.12, front);
        color = mix(color, vec3(1.0, 0.85, 0.4) * 2.0, glow);
    }
    finalColor = vec4(color, 1.0);
}
