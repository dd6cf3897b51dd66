#version 330

in vec2 fragTexCoord;
in vec4 fragColor;
in float fragFog;

uniform sampler2D texture0;
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    vec4 color = texture(texture0, fragTexCoord) * fragColor;
    finalColor = vec4(mix(color.rgb, fogColor, fragFog), color.a);
}
