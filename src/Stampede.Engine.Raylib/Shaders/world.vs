#version 330

// The bent world: after the view transform, every vertex moves by qOffset times the square of its depth, so
// the street curves away towards the horizon while what is near the camera stays put.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 matView;
uniform mat4 matProjection;
uniform vec4 qOffset;

out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out float fragDepth;

void main()
{
    vec4 view = matView * (matModel * vec4(vertexPosition, 1.0));
    float depth = view.z;
    view.xyz += qOffset.xyz * (depth * depth);
    fragDepth = depth;
    fragNormal = mat3(matNormal) * vertexNormal;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = matProjection * view;
}
