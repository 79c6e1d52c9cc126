#version 330
// Menu panels that burn in and out, and the pause button's flame. The panel burns from its edges
// inwards with a ragged glowing rim: "_Float0" (the options panel) and "_DissolveAmount" (the
// pause menu) say how far, 0 whole and 1 gone; "_BurnGlow" makes the rim brighter. "_PAUSED_ON"
// lights the pause button while the game is paused.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 colDiffuse;
uniform vec4 _Color;
uniform float _Float0;
uniform float _DissolveAmount;
uniform float _BurnGlow;
uniform int _PAUSED_ON;
uniform float _Time;

out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
}

void main()
{
    vec4 base = texture(_MainTex, fragTexCoord) * _Color * colDiffuse * fragColor;
    if (_PAUSED_ON != 0)
    {
        float flicker = 0.75 + 0.25 * sin(_Time * 7.0);
        base.rgb = mix(base.rgb, vec3(1.0, 0.62, 0.18), 0.55 * flicker);
    }
    float burn = max(_Float0, _DissolveAmount);
    // Distance in from the nearest edge, 0 at the rim and 0.5 in the middle, made ragged.
    vec2 uv = fragTexCoord;
    float inward = min(min(uv.x, 1.0 - uv.x), min(uv.y, 1.0 - uv.y)) * 3.0;
    float edge = inward + noise(uv * 14.0) * 0.25 - burn * 1.8;
    if (burn > 0.0 && edge < 0.0) discard;
    float glow = burn > 0.0 ? (1.0 - smoothstep(0.0, 0.1, edge)) * clamp(0.5 + _BurnGlow, 0.0, 1.5) : 0.0;
    vec3 ember = mix(vec3(0.9, 0.25, 0.04), vec3(1.0, 0.8, 0.35), clamp(glow - 0.4, 0.0, 1.0));
    finalColor = vec4(mix(base.rgb, ember, clamp(glow, 0.0, 1.0)), max(base.a, glow));
}
