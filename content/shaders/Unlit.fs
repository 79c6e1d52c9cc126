#version 330
// Texture times colour, no lighting; drawn blended (sprites, widgets, glows).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 colDiffuse;
uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    finalColor = texture(_MainTex, fragTexCoord) * _Color * colDiffuse * fragColor;
}
