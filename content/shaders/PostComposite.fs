#version 330
// The view with its glow added, through a filmic tone curve on its brightest channel (so fire
// keeps its hue and saturation as it rolls off, stone stays dark without crushing), cooled a
// touch in the shadows, darkened towards the corners.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform sampler2D _Glow;
out vec4 finalColor;

vec3 filmic(vec3 x)
{
    // A shoulder that rolls highlights off instead of clipping them.
    const float a = 2.51, b = 0.03, c = 2.43, d = 0.59, e = 0.14;
    return clamp((x * (a * x + b)) / (x * (c * x + d) + e), 0.0, 1.0);
}

void main()
{
    vec3 scene = texture(_MainTex, fragTexCoord).rgb;
    vec3 glow = texture(_Glow, fragTexCoord).rgb;
    vec3 c = scene + glow * 0.5;
    float peak = max(c.r, max(c.g, c.b));
    c *= filmic(vec3(peak * 1.1)).r / max(peak, 0.0001);
    float luma = dot(c, vec3(0.299, 0.587, 0.114));
    c = mix(c, c * vec3(0.9, 0.97, 1.12), (1.0 - smoothstep(0.0, 0.35, luma)) * 0.6);
    vec2 p = fragTexCoord - 0.5;
    float vignette = 1.0 - smoothstep(0.35, 0.85, length(p * vec2(1.25, 1.0)));
    finalColor = vec4(c * mix(0.55, 1.0, vignette), 1.0);
}
