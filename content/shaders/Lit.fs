#version 330
// Lit by the shared lighting: warm ambient and point lights.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 colDiffuse;
uniform vec4 _Color;
uniform float _Tiling;

out vec4 finalColor;

#include "lighting.glsl"

void main()
{
    // "_Tiling" repeats the texture that many times across a face (once when unset).
    vec4 base = texture(_MainTex, fragTexCoord * (_Tiling > 0.0 ? _Tiling : 1.0)) * _Color * colDiffuse * fragColor;
    finalColor = vec4(shade(base.rgb), base.a);
}
