#version 330
// Lit, with an ember rim while "_HIGHLIGHTED_ON" is set: a key wheel glows until it has been used.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 colDiffuse;
uniform vec4 _Color;
uniform int _HIGHLIGHTED_ON;
uniform vec4 _HighlightColor;

out vec4 finalColor;

#include "lighting.glsl"

void main()
{
    vec4 base = texture(_MainTex, fragTexCoord) * _Color * colDiffuse * fragColor;
    vec3 lit = shade(base.rgb);
    if (_HIGHLIGHTED_ON == 1)
    {
        // Brightest on the faces turned up towards the camera, so the wheel reads from above.
        float up = clamp(normalize(fragNormal).y * 0.5 + 0.5, 0.0, 1.0);
        lit = mix(lit, _HighlightColor.rgb, 0.35 + 0.4 * up);
    }
    finalColor = vec4(lit, base.a);
}
