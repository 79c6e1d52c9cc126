#version 330
// One direction of a nine-tap blur; "_Direction" is one texel across or down.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec2 _Direction;
out vec4 finalColor;

void main()
{
    const float w0 = 0.227027, w1 = 0.194595, w2 = 0.121622, w3 = 0.054054, w4 = 0.016216;
    vec3 c = texture(_MainTex, fragTexCoord).rgb * w0;
    c += (texture(_MainTex, fragTexCoord + _Direction * 1.5).rgb + texture(_MainTex, fragTexCoord - _Direction * 1.5).rgb) * w1;
    c += (texture(_MainTex, fragTexCoord + _Direction * 3.5).rgb + texture(_MainTex, fragTexCoord - _Direction * 3.5).rgb) * w2;
    c += (texture(_MainTex, fragTexCoord + _Direction * 5.5).rgb + texture(_MainTex, fragTexCoord - _Direction * 5.5).rgb) * w3;
    c += (texture(_MainTex, fragTexCoord + _Direction * 7.5).rgb + texture(_MainTex, fragTexCoord - _Direction * 7.5).rgb) * w4;
    finalColor = vec4(c * 1.35, 1.0);
}
