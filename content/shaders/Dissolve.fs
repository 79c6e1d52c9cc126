#version 330
// Burning away. "_T" grows while an object burns: past 1 a hole opens around "_StartPoint"
// (world space) and spreads with ragged, glowing edges at "_BurnSpread". "_DissolveAmount" (0 intact, 1 gone)
// burns a flat picture away evenly over its surface.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _maintexture;
uniform vec4 colDiffuse;
uniform vec4 _Color;
uniform float _T;
uniform vec4 _StartPoint;
uniform float _DissolveAmount;
uniform float _BurnSpread;

out vec4 finalColor;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

float noise(vec3 x)
{
    vec3 i = floor(x);
    vec3 f = fract(x);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}

#include "lighting.glsl"

void main()
{
    vec4 base = texture(_maintexture, fragTexCoord) * _Color * colDiffuse * fragColor;
    float ragged = noise(fragPosition * 4.0) * 0.35;
    // Distance still intact beyond the burnt hole; negative inside it.
    // "_BurnSpread" (units per dissolve unit, 3 when unset) keeps slow burners like straw in sight.
    float radius = max(_T - 1.0, 0.0) * (_BurnSpread > 0.0 ? _BurnSpread : 3.0);
    float edge = distance(fragPosition, _StartPoint.xyz) + ragged - radius;
    if (_T > 1.0 && edge < 0.0) discard;
    float surface = noise(vec3(fragTexCoord * 9.0, 0.0)) - _DissolveAmount * 1.1;
    if (_DissolveAmount > 0.0 && surface < 0.0) discard;
    float glow = 0.0;
    if (_T > 1.0) glow = 1.0 - smoothstep(0.0, 0.2, edge);
    if (_DissolveAmount > 0.0) glow = max(glow, 1.0 - smoothstep(0.0, 0.12, surface));
    vec3 ember = mix(vec3(1.0, 0.35, 0.05), vec3(1.0, 0.85, 0.3), glow);
    finalColor = vec4(mix(shade(base.rgb), ember, glow), base.a);
}
